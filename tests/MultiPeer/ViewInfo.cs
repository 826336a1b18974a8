namespace MultiPeer;

/// <summary>One networked object as a peer sees it.</summary>
public readonly record struct ViewInfo(int ViewId, int Owner, bool IsMine, string Name);
