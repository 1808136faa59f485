/*
 * Checks when a press and release on a world object counts as taking it, and what the take does to
 * the global counters, the hint box and the screen buttons. Each test lays out items through
 * PlayFixture.Load, presses them by object name, then reads VariblesGlobal and the scene for the
 * outcome. Load has to come before any Tap, because it builds the scene the names are looked up
 * in. VariblesGlobal is static, so the fixture resets it on construction and again on Dispose.
 */
using System.Numerics;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

/// <summary>
/// Test classes that share a collection name do not run in parallel with each other. These tests
/// write static state, so running beside another class of the collection would mix up their
/// counters.
/// </summary>
[Collection("GlobalState")]
public sealed class PickupTests : IDisposable
{
    private readonly PlayFixture _play = new();

    public void Dispose() => _play.Dispose();

    // The item floats at eye level straight ahead, so the distance to the body is exactly the one given.
    private static Vector3 Ahead(float distance) => new(0, 0.9f, -distance);

    /// <summary>
    /// The rows bracket two limits. Distance: KeyDark is taken at 3.0 and refused at 3.2, while
    /// Wood is still taken at 4.5 and refused at 5.2, so reach differs by item. Hold time: 0.3
    /// seconds is still a tap, 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData("KeyDark", "gm_KeyDark", 2.9f, 0.1f, true)]
    [InlineData("KeyDark", "gm_KeyDark", 3.0f, 0.1f, true)]
    [InlineData("KeyDark", "gm_KeyDark", 3.2f, 0.1f, false)]
    [InlineData("Crowbar", "gm_crowbar", 2.0f, 0.3f, true)]
    [InlineData("Crowbar", "gm_crowbar", 2.0f, 0.5f, false)]
    [InlineData("Wood", "gm_wood", 4.5f, 0.1f, true)]
    [InlineData("Wood", "gm_wood", 5.2f, 0.1f, false)]
    [InlineData("meat", "gm_meat", 3.5f, 0.1f, false)]
    public void A_short_tap_within_reach_takes_the_item(string item, string worldObject, float distance, float hold, bool taken)
    {
        _play.Load(s => Items.Place(s, item, Ahead(distance)));
        // Measure from where the body stands once it has settled on the floor.
        _play.Host.RunFrames(3);
        // Only Z differs from the body's settled position, so the distance between the two origins
        // is exactly the row's number; a small drop while settling would otherwise blur the 3.0
        // case.
        _play.Object(worldObject).Transform.Position = _play.Player.Transform.Position + new Vector3(0, 0, -distance);

        _play.Tap(worldObject, hold);

        Assert.Equal(taken ? item : "", VariblesGlobal.SelectObject);
        // The hand model must show exactly when the item was taken, so a refused tap may not leave
        // it visible either.
        Assert.Equal(taken, _play.Shown(MeHumanModel(item)));
    }

    /// <summary>
    /// The item must have a row in ItemTable; an unknown name makes Find return null and the test
    /// fails here.
    /// </summary>
    private static string MeHumanModel(string item) => Morvendale.Game.Play.ItemTable.Find(item)!.HandModel;

    [Fact]
    public void Walking_out_of_reach_while_pressing_takes_nothing()
    {
        _play.Load(s => Items.Place(s, "Axe", Ahead(2.9f)));
        _play.Runtime.Input.PressObject(_play.Object("gm_axe"));
        _play.Host.Step();
        // The press was made at about 2.9. Moving the feet back by 0.5 makes it about 3.4 at the
        // release, so reach has to be checked again then and not only at the press.
        _play.StandAt(new Vector3(0, 0, 0.5f));
        _play.Runtime.Input.ReleaseObject();
        _play.Host.RunFrames(2);

        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("gm_axe"));
    }

    [Fact]
    public void A_release_without_an_accepted_press_is_no_tap()
    {
        // Pressed from too far; by the release the player has come close. The press stored no time, so nothing happens.
        _play.Load(s => Items.Place(s, "Saw", Ahead(3.5f)));
        _play.Runtime.Input.PressObject(_play.Object("gm_Saw"));
        _play.Host.Step();
        // Moves the body from about 3.5 to about 1.5 away, so distance at the release cannot be
        // what refuses the take.
        _play.StandAt(new Vector3(0, 0, -2f));
        _play.Runtime.Input.ReleaseObject();
        _play.Host.RunFrames(2);

        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void Stun_gun_parts_count_even_when_their_hint_is_lost()
    {
        _play.Load(s =>
        {
            // Both objects come from the same template, so each gets its own name; Tap finds its
            // target by name and could not tell them apart otherwise.
            Items.Place(s, "PartPistol", Ahead(1f) + new Vector3(0.5f, 0, 0)).Name = "Part1";
            Items.Place(s, "PartPistol", Ahead(1f) - new Vector3(0.5f, 0, 0)).Name = "Part2";
        });

        _play.Tap("Part1");
        Assert.Equal(1, VariblesGlobal.PartPistol);
        Assert.Equal(VariblesGlobalText.Text9, _play.Hint);
        Assert.False(_play.Shown("Part1"));

        // The first hint is still up: the second part's hint is dropped, the count rises.
        _play.Tap("Part2");
        Assert.Equal(2, VariblesGlobal.PartPistol);
        Assert.Equal(VariblesGlobalText.Text9, _play.Hint);
    }

    [Fact]
    public void The_second_part_tells_to_assemble_when_no_hint_is_up()
    {
        // Set after the fixture's constructor has reset the globals, so the single tap below
        // brings the count from 1 to 2 with no earlier hint in the way.
        VariblesGlobal.PartPistol = 1;
        _play.Load(s => Items.Place(s, "PartPistol", Ahead(1f)));

        _play.Tap("PartPistol");

        Assert.Equal(2, VariblesGlobal.PartPistol);
        Assert.Equal(VariblesGlobalText.Text10, _play.Hint);
    }

    [Fact]
    public void Two_batteries_in_quick_succession_give_two_charges_and_one_hint()
    {
        _play.Load(s =>
        {
            Items.Place(s, "Battery", Ahead(1f)).Name = "Battery1";
            Items.Place(s, "Battery", Ahead(2f)).Name = "Battery2";
        });

        _play.Tap("Battery1");
        // One second is short enough for the first battery's hint to be still up when the second
        // is taken.
        _play.Host.RunSeconds(1f);
        _play.Tap("Battery2");

        Assert.Equal(2, VariblesGlobal.Ammo);
        Assert.Equal(VariblesGlobalText.Text2, _play.Hint);
        // About six seconds after the first take the box must be empty, which shows the second
        // battery queued no hint of its own.
        _play.Host.RunSeconds(5f);
        Assert.Null(_play.Hint);
    }

    [Fact]
    public void Two_cans_make_one_drink_button_counting_two()
    {
        _play.Load(s =>
        {
            Items.Place(s, "BankaEnergy", Ahead(1f)).Name = "Can1";
            Items.Place(s, "BankaEnergy", Ahead(2f)).Name = "Can2";
        });

        _play.Tap("Can1");
        Assert.Equal(VariblesGlobalText.Text57, _play.Hint);
        _play.Tap("Can2");

        Assert.Equal(2, VariblesGlobal.BankaEnergy);
        // Destroyed objects are left out of the count, so only live buttons matter: the second can
        // must reuse the first one's button.
        Assert.Single(_play.Scene.AllObjects, g => g.Name == "IcoBankaEnergy" && !g.IsDestroyed);
        Assert.Same(_play.Object("Canvas").Transform, _play.Object("IcoBankaEnergy").Transform.Parent);
        Assert.Equal("2", _play.Text("TextBankaEnergy"));
    }

    [Fact]
    public void The_stun_gun_hint_comes_with_its_first_take_only()
    {
        _play.Load(s => Items.Place(s, "Pistol", Ahead(1.5f)));

        _play.Tap("gm_Pistol");
        Assert.Equal(VariblesGlobalText.Text3, _play.Hint);
        // Dropping the gun puts it back in the world for a second take, and the six seconds after
        // it let the first hint run out, so a hint seen at the end could only come from that
        // second take.
        _play.Host.TapButton("IcoDropDown");
        _play.Host.RunSeconds(6f);
        Assert.Null(_play.Hint);

        _play.Tap("gm_Pistol");
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.Null(_play.Hint);
    }
}
