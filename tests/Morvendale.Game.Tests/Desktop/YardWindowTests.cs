/*
 * Tells the keypad lamp's state from screenshots of the test yard taken at two spots. Shot runs
 * the game in a child process and returns the decoded pixels, and LampPixels counts the strongly
 * red and green ones in a fixed part of the picture.
 */
using System.Diagnostics;
using Morvendale.App;

namespace Morvendale.Game.Tests.Desktop;

[Trait("Category", "Window")]
public sealed class YardWindowTests
{
    private static (int Width, int Height, byte[] Rgba) Shot(string spot)
    {
        // The spot is in the name because one test takes two shots under the same process id.
        var path = Path.Combine(Path.GetTempPath(), $"morvendale-yard-{spot}-{Environment.ProcessId}.png");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(GameApp).Assembly.Location, "--scene", "testyard", "--spot", spot, "--seed", "7", "--frames", "30", "--screenshot", path })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            // The text is not used, but the pipe must still be drained or the game could block on
            // it.
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not exit");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err.GetAwaiter().GetResult()}");
            return PngPixels.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Pixels in the keypad's corner of the view that glow mostly in one channel.</summary>
    private static (int Red, int Green) LampPixels((int Width, int Height, byte[] Rgba) shot)
    {
        var (w, h, px) = shot;
        int red = 0, green = 0;
        // In a 1280 x 720 picture this covers x 512 to 703 and y 180 to 359.
        for (var y = h / 4; y < h / 2; y++)
            for (var x = w * 2 / 5; x < w * 11 / 20; x++)
            {
                var i = (y * w + x) * 4;
                int r = px[i], g = px[i + 1], b = px[i + 2];
                // The upper bounds on the other channels keep white and grey pixels out of both
                // counts.
                if (r > 170 && g < 110 && b < 110) red++;
                if (g > 150 && r < 130 && b < 150) green++;
            }
        return (red, green);
    }

    [WindowFact]
    public void The_keypad_lamp_shows_red_until_the_code_is_typed_then_green()
    {
        var locked = LampPixels(Shot("keypad"));
        var open = LampPixels(Shot("keypad-open"));

        Assert.True(locked.Red > 20 && locked.Green < 5, $"locked: {locked}");
        Assert.True(open.Green > 20 && open.Red < 5, $"open: {open}");
    }
}
