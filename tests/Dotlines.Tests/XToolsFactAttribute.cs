namespace Dotlines.Tests;

/// <summary>A window test that plays the part of the desktop from outside the game: it sends input to the X
/// server with xdotool and reads the screen with ImageMagick's import. Skipped, saying why, where the X server
/// or either tool is missing.</summary>
public sealed class XToolsFactAttribute : FactAttribute
{
    public XToolsFactAttribute()
    {
        if (XServer.Wrapper == null)
            Skip = "xvfb-run is not installed (install the xvfb package).";
        else if (ProgramProcess.FindOnPath("xdotool") == null || ProgramProcess.FindOnPath("import") == null)
            Skip = "xdotool or ImageMagick's import is not installed (install the xdotool and imagemagick packages).";
    }
}
