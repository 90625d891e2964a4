namespace GymTown.Tests.Window;

/// <summary>
/// A test that opens a real window. Skipped where there is neither a display nor xvfb-run, unless
/// GYMTOWN_REQUIRE_WINDOW=1 (as in CI), where it must run and may fail for real.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("GYMTOWN_REQUIRE_WINDOW") == "1") return;
        if (DesktopProgram.HasDisplay || DesktopProgram.FindOnPath("xvfb-run") != null) return;
        Skip = "No display and no xvfb-run; set GYMTOWN_REQUIRE_WINDOW=1 to require window tests.";
    }

    /// <summary>The test also drives the window with xdotool: skipped without it, unless window tests are required.</summary>
    public bool NeedsXdotool
    {
        get => false;
        set
        {
            if (value && Skip == null && DesktopProgram.FindOnPath("xdotool") == null && Environment.GetEnvironmentVariable("GYMTOWN_REQUIRE_WINDOW") != "1")
                Skip = "No xdotool; set GYMTOWN_REQUIRE_WINDOW=1 to require window tests.";
        }
    }
}
