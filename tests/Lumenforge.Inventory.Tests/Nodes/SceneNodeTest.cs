using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.Nodes;

/// <summary>Builds nodes from scene data: action lists, condition lists and triggers, with the catalogue's assets named by "items/{name}".</summary>
public abstract class SceneNodeTest : InventoryTest
{
    readonly Dictionary<string, object> assets = [];
    int nextId = 100;

    protected SceneNodeTest()
    {
        foreach (var item in Catalogue.items)
        {
            assets["items/" + item!.Name] = item;
        }
        assets["recipes/brew"] = brew;
    }

    protected void AddAsset(string path, object asset) => assets[path] = asset;

    /// <summary>Builds the scene document's objects (given as the members of its "objects" array), loaded additively as a scene, so that they wake once all are read.</summary>
    protected void Build(params string[] objects)
    {
        var json = "{\"objects\":[" + string.Join(",", objects) + "]}";
        SceneData.RegisterScene("nodes", "test scene", () => json, (path, type) =>
            assets.TryGetValue(path, out var asset) && type.IsInstanceOfType(asset) ? asset : null);
        SceneManager.LoadScene("nodes", LoadSceneMode.Additive);
        Frames(1);
    }

    /// <summary>An object named <paramref name="name"/> running the given nodes (each {"type", "fields"}) in order, each on a child of its own.</summary>
    protected string ActionList(string name, params string[] nodes)
    {
        int id = nextId++;
        var (refs, children) = Children(name, id, nodes);
        var list = "{\"id\":" + id + ",\"name\":\"" + name + "\",\"components\":["
            + "{\"type\":\"IActionsList\",\"fields\":{\"actions\":[" + refs + "]}},"
            + "{\"type\":\"Lumenforge.Core.Actions\",\"fields\":{\"actionsList\":{\"ref\":" + id + ",\"component\":\"IActionsList\"}}}]}";
        return string.Join(",", [list, .. children]);
    }

    /// <summary>An object named <paramref name="name"/> holding a condition list of the given nodes.</summary>
    protected string ConditionList(string name, params string[] nodes)
    {
        int id = nextId++;
        var (refs, children) = Children(name, id, nodes);
        var list = "{\"id\":" + id + ",\"name\":\"" + name + "\",\"components\":["
            + "{\"type\":\"IConditionsList\",\"fields\":{\"conditions\":[" + refs + "]}}]}";
        return string.Join(",", [list, .. children]);
    }

    /// <summary>An object named <paramref name="name"/> with a trigger fired by the igniter node, running a list that records "{name}".</summary>
    protected string Trigger(string name, string igniter)
    {
        int id = nextId++;
        int listId = nextId;
        var actions = ActionList(name + " list", Node("Record", "\"label\":\"" + name + "\""));
        var withTrigger = igniter.Replace("\"fields\":{", "\"fields\":{\"trigger\":{\"ref\":" + id + ",\"component\":\"Trigger\"},");
        var trigger = "{\"id\":" + id + ",\"name\":\"" + name + "\",\"components\":["
            + "{\"type\":\"Trigger\",\"fields\":{"
            + "\"igniters\":{\"keys\":[-1],\"values\":[{\"ref\":" + id + ",\"component\":\"" + TypeOf(igniter) + "\"}]},"
            + "\"items\":[{\"option\":1,\"actions\":{\"ref\":" + listId + ",\"component\":\"Lumenforge.Core.Actions\"}}]}},"
            + withTrigger + "]}";
        return trigger + "," + actions;
    }

    /// <summary>A node component: {"type": type, "fields": {fields}}.</summary>
    protected static string Node(string type, string fields) => "{\"type\":\"" + type + "\",\"fields\":{" + fields + "}}";

    protected static void Run(string listName, GameObject? invoker = null) =>
        GameObject.Find(listName)!.GetComponent<Lumenforge.Core.Actions>()!.Execute(invoker, []);

    protected static bool Check(string listName, GameObject? invoker = null) =>
        GameObject.Find(listName)!.GetComponent<IConditionsList>()!.Check(invoker, null);

    protected static string Item(string name) => "{\"item\":{\"asset\":\"items/" + name + "\"}}";

    (string Refs, string[] Children) Children(string name, int parent, string[] nodes)
    {
        var ids = nodes.Select(_ => nextId++).ToArray();
        var refs = string.Join(",", nodes.Select((node, i) => "{\"ref\":" + ids[i] + ",\"component\":\"" + TypeOf(node) + "\"}"));
        var children = nodes.Select((node, i) =>
            "{\"id\":" + ids[i] + ",\"name\":\"" + name + " " + i + "\",\"parent\":" + parent + ",\"components\":[" + node + "]}").ToArray();
        return (refs, children);
    }

    static string TypeOf(string node)
    {
        var start = node.IndexOf("\"type\":\"", StringComparison.Ordinal) + 8;
        return node[start..node.IndexOf('"', start)];
    }
}
