namespace Lumenforge.Core;

/// <summary>Shortcut to a global variable by name.</summary>
public static class GlobalVariablesUtilities
{
    public static Variable? Get(string name) => GlobalVariablesManager.Instance?.Get(name);
}
