using Engine;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>Small window templates built from scene data: a top object with its manager, a hidden root panel and two scroll views.</summary>
public static class WindowTemplates
{
    const string Panels = """
        ,{"id":2,"name":"Root","parent":1,"active":false,"components":[{"type":"RectTransform"}]},
        {"id":3,"name":"Left","parent":2,"components":[{"type":"RectTransform"},{"type":"ScrollRect","fields":{"content":{"ref":4,"component":"RectTransform"}}}]},
        {"id":4,"name":"Left Content","parent":3,"components":[{"type":"RectTransform"}]},
        {"id":5,"name":"Right","parent":2,"components":[{"type":"RectTransform"},{"type":"ScrollRect","fields":{"content":{"ref":6,"component":"RectTransform"}}}]},
        {"id":6,"name":"Right Content","parent":5,"components":[{"type":"RectTransform"}]}
        """;

    /// <summary>A window of the manager type whose two scroll views go to the named fields; without a root it has no child at all.</summary>
    public static GameObject Window(string manager, bool root = true, string left = "", string right = "scrollPlayer")
    {
        var fields = left.Length == 0 || !root ? "" : "\"" + left + "\":{\"ref\":3,\"component\":\"ScrollRect\"},\"" + right + "\":{\"ref\":5,\"component\":\"ScrollRect\"}";
        var json = "{\"objects\":[{\"id\":1,\"name\":\"" + manager + " Window\",\"components\":[{\"type\":\"RectTransform\"},{\"type\":\"Canvas\"},"
            + "{\"type\":\"GraphicRaycaster\"},{\"type\":\"" + manager + "\",\"fields\":{" + fields + "}}]}" + (root ? Panels : "") + "]}";
        return SceneData.ReadTemplate(manager, json);
    }

    /// <summary>An entry of the entry type with a count box (a text) under it; fields name the box and its text.</summary>
    public static GameObject Entry(string type, string box = "wrapAmount", string text = "textAmount", string extra = "")
    {
        var json = "{\"objects\":[{\"id\":1,\"name\":\"" + type + "\",\"components\":[{\"type\":\"RectTransform\"},{\"type\":\"CanvasGroup\"},"
            + "{\"type\":\"" + type + "\",\"fields\":{\"" + box + "\":{\"ref\":2},\"" + text + "\":{\"ref\":2,\"component\":\"Text\"}" + extra + "}}]},"
            + "{\"id\":2,\"name\":\"count\",\"parent\":1,\"components\":[{\"type\":\"RectTransform\"},{\"type\":\"Text\"}]}]}";
        return SceneData.ReadTemplate(type, json);
    }

    public static GameObject ContainerWindow(bool root = true)
    {
        var window = Window("ContainerUIManager", root, "scrollContainer");
        var manager = window.GetComponent<ContainerUIManager>()!;
        manager.itemUIPrefabContainer = Entry("ContainerUIItemBox");
        manager.itemUIPrefabPlayer = Entry("ContainerUIItemPlayer");
        return window;
    }

    public static GameObject MerchantWindow()
    {
        var window = Window("MerchantUIManager", true, "scrollMerchant");
        var manager = window.GetComponent<MerchantUIManager>()!;
        manager.itemUIPrefabSeller = Entry("MerchantUIItemSeller", "wrapAmount", "textPrice", ",\"canvasGroup\":{\"ref\":1,\"component\":\"CanvasGroup\"}");
        manager.itemUIPrefabPlayer = Entry("MerchantUIItemPlayer");
        return window;
    }
}
