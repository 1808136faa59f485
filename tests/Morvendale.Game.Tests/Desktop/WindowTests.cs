/*
 * Runs the built game as a child process and judges it from outside, by exit code, error output
 * and screenshot. RunApp starts it and collects both output streams. WindowFactAttribute skips the
 * screenshot test where there is no display, while the no-display test is a plain Fact because it
 * takes the display away itself.
 */
using System.Diagnostics;
using Morvendale.App;
using Morvendale.Desktop;

namespace Morvendale.Game.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, not failed, where no display can be had. Run them with <c>--filter Category=Window</c>.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // xUnit skips a test whose Skip is not null, so leaving it unset lets the test run.
        if (!DesktopHost.HasDisplay(out var why)) Skip = "no display: " + why;
    }
}

[Trait("Category", "Window")]
public sealed class WindowTests
{
    /// <summary>
    /// A null env inherits the environment unchanged; within it, a null value removes the variable
    /// and any other value sets it.
    /// </summary>
    private static (int Code, string Out, string Err) RunApp(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(GameApp).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs, since a child blocked on a full pipe would
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    [WindowFact]
    public void The_showcase_screenshot_is_a_dark_but_readable_picture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"morvendale-shot-{Environment.ProcessId}.png");
        try
        {
            var (code, _, err) = RunApp(null, "--scene", "showcase", "--frames", "20", "--screenshot", path);
            Assert.True(code == 0, $"exit {code}: {err}");
            Assert.DoesNotContain(err.Split('\n'), l => l.StartsWith("error:", StringComparison.OrdinalIgnoreCase));
            var (w, h, rgba) = PngPixels.Read(path);
            Assert.Equal((1280, 720), (w, h));

            var lum = new int[w * h];
            // The weights add up to 256, so the shift by 8 keeps the result in 0 to 255 and white
            // stays 255.
            for (var i = 0; i < lum.Length; i++) lum[i] = (rgba[i * 4] * 54 + rgba[i * 4 + 1] * 183 + rgba[i * 4 + 2] * 19) >> 8;
            var sorted = (int[])lum.Clone();
            Array.Sort(sorted);
            var median = sorted[sorted.Length / 2];
            // A blank frame has every pixel at the median and gives 0 here, even if its colour
            // would pass the brightness range.
            var away = lum.Count(l => Math.Abs(l - median) > 12) / (double)lum.Length;
            Assert.True(away > 0.05, $"nearly one colour: only {away:P1} of pixels stray from the median {median}");
            var mean = lum.Average();
            // Night in a house: dark overall, yet far from black.
            Assert.InRange(mean, 8, 110);
            Assert.True(sorted[(int)(sorted.Length * 0.99)] > 90, "no lit highlights at all");
        }
        finally
        {
            // File.Delete accepts a missing file, so a run that wrote no screenshot still reports
            // its own failure.
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_3()
    {
        // Elsewhere the test ends here and counts as passed, not skipped.
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, err) = RunApp(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "5");
        Assert.Equal(DesktopHost.ExitNoDisplay, code);
        Assert.Contains("no display", err, StringComparison.Ordinal);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("no display", StringComparison.Ordinal));
    }
}
