namespace Backend.Wire;

/// <summary>Asks for title data by key; no keys asks for all of it.</summary>
public sealed record TitleDataRequest(List<string>? Keys);

/// <summary>The title data found, by key; a missing key is simply absent.</summary>
public sealed record TitleDataResult(Dictionary<string, string> Data);
