namespace Engine;

/// <summary>Base of settings assets: data read from a document by path, shared by every object that refers to it.</summary>
public abstract class Asset : EngineObject
{
    string name = "";

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }
}
