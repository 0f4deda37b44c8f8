namespace Dotlines.Engine;

/// <summary>What stands at a path: nothing, a regular file, a folder, or something else (a device, a pipe,
/// a socket) that a save or a dump must never be written into or read from.</summary>
public enum PathKind
{
    Missing,
    Regular,
    Directory,
    Other,
}
