/*
 * Keeps copies of the inherited references in a list that is built on first use or in Start,
 * whichever comes first, and rebuilt only when forced. A successful Get moves the iterator to the
 * element returned, while Push and Remove can work relative to it but leave it where it is. Both
 * announce their change through VariablesManager, and OnLoad goes through them, so listeners see a
 * load as removals followed by additions. The list's save flag decides whether it registers for
 * saving, writes a record and accepts one.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>An ordered list of variables of one data type with a movable iterator, saved under its persistent id.</summary>
public sealed class ListVariables : LocalVariables
{
    public enum Position
    {
        Index = 0,
        First = 1,
        Last = 2,
        Previous = 3,
        Current = 4,
        Next = 5,
        Random = 6,
    }

    public bool save = true;
    public Variable.DataType type = Variable.DataType.GameObject;

    [NonSerialized]
    public List<Variable> variables = [];

    [NonSerialized]
    int iteratorValue;

    public int iterator => iteratorValue;

    public int Count
    {
        get
        {
            EnsureBuilt();
            return variables.Count;
        }
    }

    /// <summary>
    /// Unlike the base version, this keeps references that share a name, since elements are found
    /// by index. A forced rebuild drops pushed elements and raises no list events.
    /// </summary>
    public override void RequireInit(bool force = false)
    {
        if (initalized && !force)
        {
            return;
        }
        initalized = true;
        variables = [.. references.Where(r => r?.variable is not null).Select(r => new Variable(r!.variable))];
    }

    public Variable? Get(int index)
    {
        EnsureBuilt();
        // An index out of range returns null and leaves the iterator alone.
        if (index < 0 || index >= variables.Count)
        {
            return null;
        }
        iteratorValue = index;
        return variables[index];
    }

    public Variable? Get(Position position, int index = 0)
    {
        EnsureBuilt();
        switch (position)
        {
            case Position.Index:
                return Get(index);
            case Position.First:
                return Get(0);
            case Position.Last:
                return Get(variables.Count - 1);
            case Position.Previous:
                // The step wraps: with 3 elements and the iterator at 0, Previous reads index 2.
                // On an empty list the Get that follows returns null.
                PrevIterator();
                return Get(iteratorValue);
            case Position.Current:
                return Get(iteratorValue);
            case Position.Next:
                NextIterator();
                return Get(iteratorValue);
            case Position.Random:
                return Get(variables.Count == 0 ? 0 : GameRandom.Range(0, variables.Count));
            default:
                return null;
        }
    }

    /// <summary>Inserts a new element (fresh name, the list's type and save flag) at the clamped index and announces it.</summary>
    /// <exception cref="InvalidCastException">The value does not fit the list's type; nothing is inserted.</exception>
    public void Push(object? value, int index)
    {
        EnsureBuilt();
        var element = new Variable(Guid.NewGuid().ToString("N"), type, value, save);
        // With 3 elements, index 9 becomes 3 and appends, and -1 becomes 0.
        index = Math.Clamp(index, 0, variables.Count);
        variables.Insert(index, element);
        VariablesManager.events.OnListAdd(GameObject, index, value);
    }

    public void Push(object? value, Position position, int index = 0) => Push(value, IndexFor(position, index, forInsert: true));

    public void Remove(int index)
    {
        EnsureBuilt();
        if (index < 0 || index >= variables.Count)
        {
            return;
        }
        // The value is read before the removal so that the event can still carry it.
        var removed = variables[index].Get();
        variables.RemoveAt(index);
        VariablesManager.events.OnListRemove(GameObject, index, removed);
    }

    public void Remove(Position position, int index = 0) => Remove(IndexFor(position, index, forInsert: false));

    public void SetInterator(int value) => iteratorValue = value < 0 ? 0 : Math.Min(value, Count - 1);

    public void NextIterator()
    {
        iteratorValue++;
        if (iteratorValue >= Count)
        {
            iteratorValue = 0;
        }
    }

    public void PrevIterator()
    {
        iteratorValue--;
        if (iteratorValue < 0)
        {
            iteratorValue = Count - 1;
        }
    }

    public override string GetUniqueName() => "variables:list:" + gid;

    public override object? GetSaveData()
    {
        if (!save)
        {
            return null;
        }
        var container = new DatabaseVariables.Container();
        // Elements are filtered by CanSave only; their own save flags are not consulted, because
        // the list's flag covers them all.
        container.variables.AddRange(variables.Where(v => v.CanSave()));
        return container;
    }

    public override void ResetData() => RequireInit(true);

    public override void OnLoad(object? generic)
    {
        if (generic is not DatabaseVariables.Container record || !save)
        {
            return;
        }
        // Reading Count builds the list if needed, so authored elements are also cleared before
        // the record's values go in.
        while (Count > 0)
        {
            Remove(Position.First);
        }
        for (int i = 0; i < record.variables.Count; i++)
        {
            try
            {
                // Only the value is taken from the record; Push gives it a new name and the list's
                // type. After a skipped element the clamp closes the gap: if index 1 fails, the
                // value at index 2 lands at 1.
                Push(record.variables[i]?.Get(), i);
            }
            catch (InvalidCastException e)
            {
                Log.Warning($"A saved element of list {Name} does not fit its type and was skipped: {e.Message}", this);
            }
        }
    }

    /// <summary>
    /// The base OnDestroy reads this, so an unsaved list is not handed to the save manager when
    /// destroyed.
    /// </summary>
    protected override bool IsSaved => save;

    // Started lists keep what was pushed before they started: the list is built only once.
    protected override void Start()
    {
        Initialize(false);
        if (save)
        {
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
    }

    /// <summary>
    /// Initialize also registers the list under its id, so a use before Start makes it findable in
    /// REGISTER.
    /// </summary>
    void EnsureBuilt()
    {
        if (!initalized)
        {
            Initialize(false);
        }
    }

    /// <summary>
    /// Previous and Next do not wrap here, unlike in Get. With the iterator at 0, Previous gives
    /// -1, which Push clamps to the front and Remove ignores.
    /// </summary>
    int IndexFor(Position position, int index, bool forInsert) => position switch
    {
        Position.Index => index,
        Position.First => 0,
        Position.Last => forInsert ? Count : Count - 1,
        Position.Previous => iteratorValue - 1,
        Position.Current => iteratorValue,
        Position.Next => iteratorValue + 1,
        Position.Random => Count == 0 ? 0 : GameRandom.Range(0, Count),
        _ => -1,
    };
}
