namespace Dotlines.Engine;

using System.Runtime.InteropServices;

/// <summary>Tells what kind of thing stands at a path. .NET reports a pipe or a device as an ordinary file,
/// and reading a pipe blocks for ever, so on Linux the file type comes from stat(2) itself; elsewhere
/// only files and folders are told apart.</summary>
public static class PathInspector
{
    private const uint TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    public static PathKind KindOf(string path)
    {
        if (ModeOffset() is { } offset)
        {
            var buffer = new byte[256];
            if (stat(path, buffer) != 0) return PathKind.Missing;
            uint type = BitConverter.ToUInt32(buffer, offset) & TypeMask;
            return type == RegularType ? PathKind.Regular : type == DirectoryType ? PathKind.Directory : PathKind.Other;
        }
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.Regular : PathKind.Missing;
    }

    /// <summary>Where st_mode sits in the C library's struct stat on the architectures we ship for.</summary>
    private static int? ModeOffset()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => null,
        };
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int stat(string path, byte[] buffer);
}
