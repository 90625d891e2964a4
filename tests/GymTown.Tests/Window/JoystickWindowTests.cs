namespace GymTown.Tests.Window;

public class JoystickWindowTests
{
    // At 540 x 960 a canvas unit is half a pixel and y flips. The drag pulls the knob past the rim, so it rests
    // on the rim towards the finger: base (540, 600) + 150 * (0.8, -0.6) = (660, 510) in canvas units. The player walks
    // south-east, clear of the fight zone beside his start (it would open the opponent panel over the stick).
    const string Script = """
        1.0 down 540 600
        1.2 move 700 480
        1.8 up 700 480
        """;

    [WindowFact]
    public void DraggingDrawsTheStick_WhereTheDragStarted()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["input.txt"], Script);
        string held = dir["held.png"], released = dir["released.png"];

        var run = DesktopProgram.RunWindowed("--data-dir", dir["data"], "--script", dir["input.txt"], "--window", "540x960",
            "--screenshot", $"1.5:{held}", "--screenshot", $"2.0:{released}", "--quit-after", "2.1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // The knob is 85 % white over whatever lies beneath; once released the ground shows again.
        int knob = Darkest(PngImage.Load(held).At(330, 960 - 255)), ground = Darkest(PngImage.Load(released).At(330, 960 - 255));
        Assert.True(knob >= 215 && knob - ground >= 10, $"knob centre {knob}, ground {ground} (darkest channel)");
    }

    static int Darkest(uint rgba) => Math.Min((int)(rgba >> 24), Math.Min((int)(rgba >> 16) & 0xFF, (int)(rgba >> 8) & 0xFF));
}
