using System.Diagnostics;
using Morvendale.App;

namespace Morvendale.Game.Tests.Desktop;

/// <summary>The interface kit drawn in a real window: probes at places whose colour the layout fixes.</summary>
[Trait("Category", "Window")]
public sealed class InterfaceWindowTests
{
    private static (int W, int H, byte[] Rgba) Shoot()
    {
        var path = Path.Combine(Path.GetTempPath(), $"morvendale-uikit-{Environment.ProcessId}.png");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(GameApp).Assembly.Location, "--scene", "uikit", "--screenshot", path }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), "the game did not exit");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err.GetAwaiter().GetResult()}");
            Assert.DoesNotContain(err.GetAwaiter().GetResult().Split('\n'), l => l.StartsWith("error:", StringComparison.OrdinalIgnoreCase));
            return PngPixels.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static (int R, int G, int B) At(byte[] rgba, int w, int x, int y)
    {
        var i = (y * w + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    [WindowFact]
    public void Interface_kit_draws_its_buttons_fills_and_wrapped_texts_where_the_layout_puts_them()
    {
        var (w, h, rgba) = Shoot();
        Assert.Equal((1280, 720), (w, h));
        var s = 720f / 1080f;
        (int R, int G, int B) Canvas(float x, float y) => At(rgba, w, (int)(x * s), (int)(y * s));

        // The red bolt button: red around the icon, white in the middle of the bolt.
        var rim = Canvas(264, 160);
        Assert.True(rim.R > 150 && rim.G < 60, $"button rim {rim}");
        var bolt = Canvas(264, 196);
        Assert.True(bolt.R > 220 && bolt.G > 220 && bolt.B > 220, $"bolt {bolt}");

        // The square fills 62 % clockwise from twelve o'clock: its top right is filled, its top left is not.
        var filled = Canvas(530 + 25, 682 - 25);
        var empty = Canvas(530 - 25, 682 - 25);
        Assert.True(filled.G > 180 && filled.R < 140, $"filled part {filled}");
        Assert.True(empty.G < 90, $"empty part {empty}");
        // The dial sweeps round every four seconds and is about half way at the shot: three o'clock is in, nine out.
        var dialIn = Canvas(530 + 35, 566);
        var dialOut = Canvas(530 - 35, 566);
        Assert.True(dialIn.B > 200 && dialIn.R < 120, $"dial at three {dialIn}");
        Assert.True(dialOut.B < 120, $"dial at nine {dialOut}");
        // ...and keeps to the disc: the corner of its square, on the filled side, stays the card's colour.
        var dialCorner = Canvas(530 + 44, 566 - 44);
        Assert.True(dialCorner.B < 120, $"outside the dial {dialCorner}");

        // The Japanese hint wraps onto a second line inside its 490 x 86 box.
        int Bright(float x0, float y0, float x1, float y1)
        {
            var n = 0;
            for (var y = (int)(y0 * s); y < (int)(y1 * s); y++)
                for (var x = (int)(x0 * s); x < (int)(x1 * s); x++)
                    if (At(rgba, w, x, y) is var (r, g, b) && (r * 54 + g * 183 + b * 19) >> 8 > 110) n++;
            return n;
        }
        var firstLine = Bright(1370, 968, 1860, 998);
        var secondLine = Bright(1370, 998, 1860, 1030);
        var secondLineEnd = Bright(1600, 998, 1860, 1030);
        var below = Bright(1370, 1032, 1860, 1052);
        Assert.True(firstLine > 400, $"first line has {firstLine} bright pixels");
        // Only the last few characters go down, so the second line is short.
        Assert.True(secondLine > 30, $"second line has {secondLine} bright pixels");
        Assert.True(secondLineEnd < 10, $"the second line reaches {secondLineEnd} bright pixels into its right half");
        Assert.True(below < 10, $"below the text {below} bright pixels");
    }
}
