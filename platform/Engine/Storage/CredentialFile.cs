namespace Engine;

/// The stored form of the credential store: each secret encrypted under the store's key, with its nonce.
internal sealed class CredentialFile
{
    public List<Entry>? entries = [];

    [Serializable]
    internal sealed class Entry
    {
        public string name = "";
        public string nonce = "";
        public string data = "";
    }
}
