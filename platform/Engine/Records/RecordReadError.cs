namespace Engine;

/// A reading fault on its way out of the reader, collecting the member path as the reader unwinds.
internal sealed class RecordReadError : Exception
{
    readonly List<string> path = [];

    public RecordReadError(string reason)
        : base(reason)
    {
    }

    public void Prepend(string segment) => path.Add(segment);

    public string Path
    {
        get
        {
            var text = new System.Text.StringBuilder();
            for (int i = path.Count - 1; i >= 0; i--)
            {
                if (text.Length > 0 && path[i][0] != '[')
                {
                    text.Append('.');
                }
                text.Append(path[i]);
            }
            return text.ToString();
        }
    }
}
