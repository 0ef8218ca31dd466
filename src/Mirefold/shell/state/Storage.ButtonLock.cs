namespace Mirefold;

/// <summary>The button lock: while any owner holds it, every UI button ignores clicks (the host asks
/// <see cref="LockBtns"/>). Owners form a set, so one unlock frees what any number of locks by it took.</summary>
public sealed partial class Storage
{
    public void LockBtnsBy(object owner)
    {
        if (!_lockBtnsBy.Contains(owner)) _lockBtnsBy.Add(owner);
    }

    public void UnlockBtnsBy(object owner) => _lockBtnsBy.Remove(owner);

    /// <summary>Frees the lock whoever holds it (a story dialog or the decor chooser starting).</summary>
    public void ClearLocksBy() => _lockBtnsBy.Clear();

    /// <summary>True while any owner holds the button lock.</summary>
    public bool LockBtns => _lockBtnsBy.Count > 0;
}
