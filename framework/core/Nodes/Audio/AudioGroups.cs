using Engine;

namespace Lumenforge.Core;

/// <summary>The mixer group a play action routes to by its choice: none 0, its own group 1, the general settings' default 2.</summary>
internal static class AudioGroups
{
    public static AudioMixerGroup? Pick(int choice, AudioMixerGroup? custom, Func<DatabaseGeneral, AudioMixerGroup?> defaultGroup) => choice switch
    {
        1 => custom,
        2 => defaultGroup(DatabaseGeneral.Load()),
        _ => null,
    };
}
