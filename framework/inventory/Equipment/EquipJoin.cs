namespace Lumenforge.Inventory;

/// <summary>Runs an equip step once, after every unequip it waits for has finished and the slots have been filled.</summary>
internal sealed class EquipJoin(int started, Action then)
{
    int finished;
    bool armed;
    bool ran;

    public void OneFinished()
    {
        finished++;
        TryRun();
    }

    /// <summary>The slots are filled: the step may run now, or when the last unequip finishes.</summary>
    public void Arm()
    {
        armed = true;
        TryRun();
    }

    void TryRun()
    {
        if (armed && !ran && finished >= started)
        {
            ran = true;
            then();
        }
    }
}
