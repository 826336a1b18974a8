using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Finds the buttons of the open scenes by name and where on the screen a pointer presses them.</summary>
public static class ScreenButtons
{
    /// <summary>The button on the object <paramref name="name"/> whose parent is <paramref name="parent"/>, when it is shown and can be pressed now.</summary>
    public static Button? Pressable(string parent, string name)
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                foreach (var button in root.GetComponentsInChildren<Button>())
                {
                    if (button.GameObject.Name == name && button.Transform.Parent is { } above && above.GameObject.Name == parent
                        && button.IsActiveAndEnabled && button.IsInteractable())
                    {
                        return button;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The screen point (origin bottom left) at the middle of an overlay button.</summary>
    public static Vector2 Centre(Button button)
    {
        var corners = button.GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        return new Vector2(middle.X, middle.Y);
    }
}
