namespace Dotlines.Game.Framework;

/// <summary>A save-file participant that knows the shape of its own object. The save manager asks it before
/// anyone loads from the file: a member of the wrong type is a damaged file, kept aside, not a value to
/// drop quietly.</summary>
public interface ISaveChecker
{
    /// <summary>The first fault of the saved object in words ("has \"hint_amount\" that is not an integer"),
    /// or null when every member it knows has its type. Missing members are not faults.</summary>
    string? FindSaveFault(SaveNode saved);
}
