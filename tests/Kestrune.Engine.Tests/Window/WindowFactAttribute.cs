using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

/// <summary>A test that needs a display; it is skipped, saying so, when none is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "no display (DISPLAY is not set): window test skipped";
    }

    public static bool HasDisplay => WindowHost.HasDisplay;
}
