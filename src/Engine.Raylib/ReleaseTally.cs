namespace Dotlines.Engine.Raylib;

/// <summary>Tells which button releases the window's input states missed. The states show at most one release
/// per reading of the window's events, and none at all for a press and release that both came between two
/// readings; the event watcher counts every release, but on a connection of its own, so a release it counts in
/// one reading may reach the window's states only in the next, and one the states show may be counted by the
/// watcher a reading later. A release the watcher counted is therefore judged missed only at the reading after
/// the one it was counted in, and a release the states showed first is matched when the watcher counts it.</summary>
internal sealed class ReleaseTally
{
    private int certain, fresh, debt;

    /// <summary>Whether a release counted in the last reading is still to be judged (the next reading should
    /// come soon).</summary>
    public bool Pending => fresh > 0;

    /// <summary>One reading: the releases the watcher counted since the last, and whether the states showed one.
    /// Returns how many releases the states missed.</summary>
    public int Read(int counted, bool released)
    {
        int paid = Math.Min(debt, counted);
        debt -= paid;
        counted -= paid;
        if (released)
        {
            if (certain > 0) certain--;
            else if (counted > 0) counted--;
            else debt++;
        }
        int missed = certain;
        certain = fresh = counted;
        return missed;
    }
}
