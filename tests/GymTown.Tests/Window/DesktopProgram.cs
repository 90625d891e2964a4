using System.Diagnostics;
using System.Text;

namespace GymTown.Tests.Window;

/// <summary>Runs the built desktop program, under a virtual X screen when there is no display.</summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>The desktop build beside this test build: the same configuration and target framework.</summary>
    public static string DllPath
    {
        get
        {
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = tfmDir.Name, config = tfmDir.Parent!.Name;
            for (var dir = tfmDir; dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "src", "GymTown.Desktop", "bin", config, tfm, "GymTown.Desktop.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException($"GymTown.Desktop.dll ({config}/{tfm}) not found above {tfmDir.FullName}");
        }
    }

    /// <summary>Runs without a window (for options that exit before opening one).</summary>
    public static Result RunHeadless(params string[] args) => Run(windowed: false, args);

    /// <summary>
    /// A windowed run starts in English without the first-launch language popup unless the arguments say
    /// <c>--language</c> themselves (<c>--language ask</c> for the popup), and straight in town unless they say
    /// <c>--start</c>, so scripted taps land on the game.
    /// </summary>
    public static Result RunWindowed(params string[] args) => Run(windowed: true, WithLanguage(args));

    static string[] WithLanguage(string[] args)
    {
        if (!args.Contains("--language")) args = [.. args, "--language", "EN"];
        return args.Contains("--start") ? args : [.. args, "--start", "skip"];
    }

    /// <summary>Runs with DISPLAY set to <paramref name="display"/> (null: unset) and no virtual screen.</summary>
    public static Result RunOnDisplay(string? display, params string[] args) => Run(windowed: false, args, display: (display, true));

    /// <summary>
    /// Runs the window and, on the same display, a bash snippet once the window exists: <c>$wid</c> holds the
    /// window's id for xdotool, <c>$game</c> the program's process id. The snippet runs in real time.
    /// </summary>
    public static Result RunWindowedAlongside(string shell, params string[] args) => Run(windowed: true, WithLanguage(args), shell);

    static Result Run(bool windowed, string[] args, string? shell = null, (string? value, bool set) display = default)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var command = new List<string>();
        if (windowed && !HasDisplay)
            // -a alone starts every search at display 99, so test runs side by side on one machine race for it.
            command.AddRange([FindOnPath("xvfb-run") ?? throw new InvalidOperationException("No display and no xvfb-run."),
                "-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", "-screen 0 1280x1024x24"]);
        // xvfb-run can end with its own code (5: its temporary folder could not be removed) whatever the program
        // returned, so the program's own code is written down beside it.
        string? exitFile = windowed && !HasDisplay ? Path.Combine(Path.GetTempPath(), $"gymtown-exit-{Guid.NewGuid():N}") : null;
        const string keepCode = "c=$?; [ -n \"$GYMTOWN_TEST_EXIT_FILE\" ] && echo $c > \"$GYMTOWN_TEST_EXIT_FILE\"; exit $c";
        if (shell != null)
            // set -m: a background job of a script otherwise starts with SIGINT and SIGQUIT ignored
            command.AddRange(["bash", "-c", $"set -m; \"$0\" \"$@\" & game=$!; wid=$(xdotool search --sync --name '^GymTown$' | head -n 1); {shell}\nwait $game; {keepCode}"]);
        else if (exitFile != null)
            command.AddRange(["bash", "-c", $"\"$0\" \"$@\"; {keepCode}"]);
        command.AddRange([dotnet, DllPath, .. args]);
        psi.FileName = command[0];
        if (exitFile != null) psi.Environment["GYMTOWN_TEST_EXIT_FILE"] = exitFile;
        if (display.set)
        {
            psi.Environment.Remove("DISPLAY");
            if (display.value != null) psi.Environment["DISPLAY"] = display.value;
        }
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop program did not exit within 120 s.\n{output}\n{errors}");
        }
        process.WaitForExit(); // drains the output readers
        int code = process.ExitCode;
        if (exitFile != null && File.Exists(exitFile))
        {
            if (int.TryParse(File.ReadAllText(exitFile).Trim(), out int own)) code = own;
            File.Delete(exitFile);
        }
        return new Result(code, output.ToString(), errors.ToString());
    }
}
