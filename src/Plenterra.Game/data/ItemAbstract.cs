namespace Plenterra.Game.Data;

/// <summary>Base of every record that carries a mission target and its progress counters.</summary>
public abstract class ItemAbstract
{
    /// <summary>Position of the record within its list, in file order.</summary>
    public int index;

    /// <summary>Which target is shown or tested: 1 the "number" target, 0 the "level" target.</summary>
    public int typeShow;

    public int currentNumber;
    public int currentLevel;

    public abstract int getTarget();

    public abstract int getType();

    public int getCurrent() => typeShow != 0 ? currentNumber : currentLevel;
}
