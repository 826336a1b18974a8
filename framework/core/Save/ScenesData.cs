using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>The saved scene set: the scene loaded last in single mode and the additive scenes loaded since, in order.</summary>
[Serializable]
public sealed class ScenesData
{
    public string mainScene = "";
    public List<string> additiveScenes = [];

    public ScenesData()
    {
    }

    public ScenesData(string mainScene) => this.mainScene = mainScene;

    public void Add(string name, LoadSceneMode mode)
    {
        switch (mode)
        {
            case LoadSceneMode.Single:
                mainScene = name;
                additiveScenes = [];
                break;
            case LoadSceneMode.Additive:
                additiveScenes.Add(name);
                break;
        }
    }

    public void Remove(string name) => additiveScenes.Remove(name);

    /// <summary>Loads the saved main scene, then each additive one, a frame apart, and adopts the saved set.</summary>
    public IEnumerator OnLoad(object? generic)
    {
        if (generic is not ScenesData record)
        {
            yield break;
        }
        SceneManager.LoadScene(record.mainScene, LoadSceneMode.Single);
        yield return null;
        foreach (var name in record.additiveScenes.ToArray())
        {
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
            yield return null;
        }
        mainScene = record.mainScene;
        additiveScenes = record.additiveScenes;
    }
}
