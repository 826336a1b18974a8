/*
 * Opens a settings window by loading a template at a resource path and instantiating it at the
 * origin, then giving the copy the panel to return to.
 */
using System.Numerics;
using Engine;

namespace Game.Frontend;

/// <summary>Opens the settings window from its object template.</summary>
public sealed class InstanceMenu : Behaviour
{
    /// <summary>
    /// Resource path handed to Resources.Load; a path that finds nothing ends in a logged error and
    /// no window.
    /// </summary>
    public string menu = "Menu/CanvasSettings";
    public GameObject? returnMenu;

    public void InstanceMenuItem()
    {
        var template = Resources.Load<GameObject>(menu);
        if (template is null)
        {
            Log.Error($"There is no menu template \"{menu}\".", this);
            return;
        }
        var window = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Without a returnMenu here, the window keeps whatever its template holds. SettingsMenu
        // reads the field only in DestroyMenu, so setting it after Instantiate is early enough.
        if (returnMenu && window.GetComponent<SettingsMenu>() is { } settings)
        {
            settings.returnMenu = returnMenu;
        }
    }
}
