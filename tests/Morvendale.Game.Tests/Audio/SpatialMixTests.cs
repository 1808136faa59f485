/*
 * Checks the distance gain and the stereo pan as plain calculations, with no sound played. The
 * gain tests use a near distance of 1.5 and a far one of 25.
 */
using System.Numerics;
using Morvendale.Desktop.Audio;

namespace Morvendale.Game.Tests.Audio;

public sealed class SpatialMixTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    public void Gain_is_full_up_to_the_near_distance_and_silent_from_the_far_one(float distance, float gain) =>
        Assert.Equal(gain, SpatialMix.Gain(distance, 1.5f, 25f), 4);

    [Fact]
    public void Gain_falls_steadily_between_the_two_distances()
    {
        var previous = 1f;
        for (var d = 1.6f; d < 25f; d += 0.5f)
        {
            var g = SpatialMix.Gain(d, 1.5f, 25f);
            // The upper bound is the gain before, so any rise fails while a level stretch passes.
            Assert.InRange(g, 0f, previous);
            previous = g;
        }
        // A straight line would give 1 - 1.5 / 23.5, about 0.94, at distance 3; this range demands
        // a much steeper fall near the listener.
        Assert.InRange(SpatialMix.Gain(3f, 1.5f, 25f), 0.45f, 0.5f);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0.5f - 0.5f * SpatialMix.PanWidth)]   // straight to the right: raylib's pan goes towards 0
    [InlineData(-5f, 0f, 0f, 0.5f + 0.5f * SpatialMix.PanWidth)]  // to the left: towards 1
    [InlineData(0f, 0f, -5f, 0.5f)]                                // ahead
    [InlineData(0f, 0f, 0f, 0.5f)]                                 // on the listener
    public void Pan_puts_a_sound_on_the_side_it_is_on(float x, float y, float z, float pan)
    {
        var listenerRight = Vector3.UnitX;
        Assert.Equal(pan, SpatialMix.RaylibPan(SpatialMix.Side(new Vector3(x, y, z), listenerRight)), 4);
    }
}
