/*
 * Hands the configured language to the localization manager in one instant step; without a manager
 * nothing changes and the list goes on.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Switches the game to another language.</summary>
public sealed class ActionChangeLanguage : IAction
{
    public LanguageCode language;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        LocalizationManager.Instance?.ChangeLanguage(language);
        return true;
    }
}
