/*
 * Saves within a single step, then yields once; without a manager only the yield remains.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Saves the current (or a chosen) profile; the list goes on the next frame.</summary>
public sealed class ActionSaveGame : IAction
{
    public bool useCurrentProfile = true;
    public int selectProfile = 1;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var manager = SaveLoadManager.Instance;
        if (manager is not null)
        {
            // The two expected failures are logged and the list goes on; other exceptions pass
            // through. The yield stays outside because C# forbids yield return in a try block with
            // a catch.
            try
            {
                manager.Save(useCurrentProfile ? SaveLoadManager.ActiveProfile : selectProfile);
            }
            catch (Exception e) when (e is SaveLoadManager.NonSerializableException or IOException)
            {
                Log.Error(e.Message, this);
            }
        }
        yield return 0;
    }
}
