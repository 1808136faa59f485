/*
 * Tests what the player does with things already found: assembling and firing the stun gun,
 * drinking, dropping, crouching and leaving a hiding place. Most tests build a small scene, bring
 * the globals to the wanted state by tapping or by setting them, press a button or key, and
 * compare hints, sound counts and VariblesGlobal. Sounds are counted by path through the fixture,
 * which tells an action that ran from one that was ignored. The globals are static, so the
 * fixture's reset and the shared collection keep the tests apart.
 */
using System.Numerics;
using Morvendale.Engine.Interface;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

[Collection("GlobalState")]
public sealed class ToolTests : IDisposable
{
    private readonly PlayFixture _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Sets a workbench 2 units ahead with the gun on it. The position given to the gun is where it
    /// must return on assembly; once the scene has started it is found far below the floor instead.
    /// </summary>
    private static void Bench(Engine.Scene s)
    {
        var bench = s.Create("Workbench");
        bench.Transform.Position = new Vector3(0, 0.9f, -2f);
        bench.AddComponent<warbench>();
        Items.Place(s, "Pistol", new Vector3(0, 0.95f, -2f));
    }

    [Fact]
    public void The_workbench_assembles_the_stun_gun_once_both_parts_are_found()
    {
        VariblesGlobal.PartPistol = 1;
        _play.Load(Bench);
        var gun = _play.Object("gm_Pistol").Transform;
        // A height below -90 means the gun is put away out of sight and reach while still existing
        // in the scene.
        Assert.True(gun.Position.Y < -90f);

        // With one part the bench only gives a hint, and the gun stays where it is.
        _play.Tap("Workbench");
        Assert.Equal(VariblesGlobalText.Text11, _play.Hint);
        Assert.True(gun.Position.Y < -90f);

        VariblesGlobal.PartPistol = 2;
        _play.Tap("Workbench");
        Assert.Equal(new Vector3(0, 0.95f, -2f), gun.Position);
        Assert.Equal(1, _play.Count("Sound/metalhit"));

        // The third tap must not assemble again, so the sound count stays at 1.
        _play.Tap("Workbench");
        Assert.Equal(1, _play.Count("Sound/metalhit"));

        _play.Tap("gm_Pistol");
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("IcoShoot"));
    }

    /// <summary>
    /// The rows are: no charge, which gives a hint and no shot; one charge in the open, which
    /// fires; one charge while hidden, which does nothing and shows no hint.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(1, 0, false, 1)]
    [InlineData(1, 1, false, 0)]
    public void The_shoot_button_fires_one_charge_unless_hidden_or_empty(int ammo, int hidden, bool hint, int shots)
    {
        _play.Load(Bench);
        VariblesGlobal.PartPistol = 2;
        _play.Tap("Workbench");
        _play.Tap("gm_Pistol");
        // Lets the hint from taking the gun run out. While it is up a new hint would be dropped,
        // and the null expected in two of the rows could not hold.
        _play.Host.RunSeconds(5.5f);
        VariblesGlobal.Ammo = ammo;
        VariblesGlobal.PlayerHide = hidden;

        // The button is on screen and accepts the tap in each row, so a missing shot comes from
        // the charge or hiding check and not from a missed tap.
        Assert.True(_play.Host.TapButton("IcoShoot"));

        Assert.Equal(hint ? VariblesGlobalText.Text1 : null, _play.Hint);
        Assert.Equal(shots, _play.Count("Sound/electricsound"));
        // For example, 1 charge with 1 shot leaves 0, and 1 charge while hidden leaves 1.
        Assert.Equal(ammo - shots, VariblesGlobal.Ammo);
        if (shots > 0) Assert.Equal("0", _play.Text("IcoBulletText"));
    }

    /// <summary>What an enemy goes by: counts the shots that enter its trigger volume.</summary>
    private sealed class ShotCounter : Engine.Component
    {
        public int Shots;

        public override void OnTriggerEnter(Engine.Physics.Collider other)
        {
            // The tag check keeps other colliders that enter the volume, such as the player's,
            // from counting as shots.
            if (other.GameObject.Tag == "bullet") Shots++;
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_shot_reaches_whoever_stands_ahead_but_not_through_a_door_the_player_leans_on(bool door, int shots)
    {
        ShotCounter? target = null;
        _play.Load(s =>
        {
            // Behind the player, out of the line of fire. Tap presses the object directly, so it
            // need not be in view.
            Items.Place(s, "Pistol", new Vector3(0, 0, 1f));
            if (door)
            {
                // A door leaf as thin as the house's, right against the body.
                var leaf = s.Create("Door");
                // With its thickness of 0.045 the leaf spans about -0.398 to -0.443 in Z. A shot
                // created beyond that would start on the far side and still reach the enemy, which
                // is the case this guards against.
                leaf.Transform.Position = new Vector3(0, 1.1f, -0.42f);
                leaf.AddComponent<Engine.Physics.BoxCollider>(c => c.Size = new Vector3(2, 2.2f, 0.045f));
            }
            var enemy = s.Create("Granny");
            enemy.Transform.Position = new Vector3(0, 1.2f, -2.5f);
            // A trigger reports the shot without stopping it, and the kinematic body without
            // gravity keeps the enemy in place.
            enemy.AddComponent<Engine.Physics.BoxCollider>(c => (c.Size, c.IsTrigger) = (new Vector3(1, 2.4f, 1), true));
            enemy.AddComponent<Engine.Physics.Rigidbody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
            target = enemy.AddComponent<ShotCounter>();
        });
        _play.Tap("gm_Pistol");
        VariblesGlobal.Ammo = 1;

        Assert.True(_play.Host.TapButton("IcoShoot"));
        _play.Host.RunSeconds(1f);

        Assert.Equal(shots, target!.Shots);
        // The charge is spent in both rows, even when the door stops the shot.
        Assert.Equal(0, VariblesGlobal.Ammo);
    }

    [Fact]
    public void A_drink_while_one_works_changes_nothing_and_the_last_can_takes_the_button_away()
    {
        _play.Load(s =>
        {
            Items.Place(s, "BankaEnergy", new Vector3(0, 0.9f, -1f)).Name = "Can1";
            Items.Place(s, "BankaEnergy", new Vector3(0, 0.9f, -2f)).Name = "Can2";
        });
        _play.Tap("Can1");
        _play.Tap("Can2");

        // The taps come at about 0, 10 and 61 seconds. The one at 10 falls within the first
        // drink's effect and must cost no can; by 61 the effect is over, so the last can is used
        // and its button goes.
        _play.Host.TapButton("IcoBankaEnergy");
        _play.Host.RunSeconds(10f);
        _play.Host.TapButton("IcoBankaEnergy");
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal("1", _play.Text("TextBankaEnergy"));

        _play.Host.RunSeconds(51f);
        _play.Host.TapButton("IcoBankaEnergy");
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        Assert.False(_play.Shown("IcoBankaEnergy"));
        // Three taps but two drinks: the refused tap makes no sound.
        Assert.Equal(2, _play.Count("Sound/SoundDrink"));
        _play.Host.RunSeconds(57f);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
    }

    [Fact]
    public void A_press_on_the_drop_button_over_a_key_drops_and_takes_nothing()
    {
        _play.Load(s => Items.Place(s, "Axe", new Vector3(0.5f, 0, -1.5f)));
        _play.Tap("gm_axe");
        var input = _play.Runtime.Input;
        var button = _play.Object("IcoDropDown").GetComponent<RectTransform>()!.GetCanvasRect().Center;
        var pixel = InterfaceLayout.CanvasToScreen(button, input.ScreenSize);
        // Casts the ray through the pixel under the button's centre and places the key 1.5 along
        // it, so button and key lie exactly on top of each other on screen.
        var ray = _play.Object("CameraFPS").GetComponent<Engine.Rendering.Camera>()!.ScreenPointToRay(pixel, input.ScreenSize);
        var key = Items.Place(_play.Scene, "KeyDark", ray.GetPoint(1.5f));
        _play.Host.Step();
        // Proves the key can be picked at this pixel. Without this check, the key staying in place
        // could just mean the tap missed it.
        Assert.Same(key, _play.Runtime.PickWorldObject(_play.Scene, pixel));

        _play.Host.TapScreen(pixel);
        _play.Host.Step();
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("gm_KeyDark"));
        Assert.True(_play.Shown("gm_axe"));

        // With empty hands the button is gone; the same tap now reaches the key through the look field.
        _play.Host.TapScreen(pixel);
        _play.Host.Step();
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject);
    }

    /// <summary>
    /// Holds the key for one step, then gives two frames after the release for the effect to show.
    /// </summary>
    private void Press(Engine.Input.Key key)
    {
        _play.Runtime.Input.SetKey(key, true);
        _play.Host.Step();
        _play.Runtime.Input.SetKey(key, false);
        _play.Host.RunFrames(2);
    }

    [Fact]
    public void A_key_presses_its_button_only_while_the_button_is_on_screen()
    {
        _play.Load(s => Items.Place(s, "Axe", new Vector3(0.5f, 0, -1.5f)));

        // No stun gun carried: the shoot button is hidden, so F does not even say there are no charges.
        Press(Engine.Input.Key.F);
        Assert.Null(_play.Hint);
        Press(Engine.Input.Key.G);
        // Sets the base for the count below: with empty hands G makes no sound, so the two sounds
        // at the end come from the take and the drop together.
        Assert.Equal(0, _play.Count("Sound/SoundPut"));

        _play.Tap("gm_axe");
        Press(Engine.Input.Key.G);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("gm_axe"));
        Assert.Equal(2, _play.Count("Sound/SoundPut"));
    }

    [Fact]
    public void Crouching_twice_raises_the_drop_point_once()
    {
        _play.Load();
        var impulse = _play.Object("FPSimpulse").Transform;
        // Recorded before the first crouch, since both height checks are relative to it.
        var standing = impulse.LocalPosition;

        Assert.True(_play.Host.TapButton("IcoDown"));
        // The crouch button is hidden now, so no tap or key reaches it; a second call still changes nothing.
        Assert.False(_play.Host.TapButton("IcoDown"));
        // Calls the handler directly to get past the hidden button. A second raise would make the
        // difference 1.4 instead of 0.7.
        _play.Object("icoDownUp").GetComponent<IcoDown>()!.HumanDown();
        Assert.False(VariblesGlobal.PositionUP);
        Assert.True(_play.Shown("IcoUp"));
        Assert.Equal(0.7f, impulse.LocalPosition.Y - standing.Y, 4);

        _play.Host.TapButton("IcoUp");
        Assert.True(VariblesGlobal.PositionUP);
        Assert.Equal(standing.Y, impulse.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_leave_hiding_button_lets_the_player_out_and_goes()
    {
        _play.Load();
        // Sets up by hand the state of a hidden player: the flag, the button, and the cabinet
        // camera the button has to switch off. Cam must be assigned before the tap that uses it.
        VariblesGlobal.PlayerHide = 1;
        var button = ScreenElements.Create(_play.Runtime, LevelScreen.IcoShowMePath, "icoShowMe")!;
        var cam = _play.Scene.Create("CabinetCam").AddComponent<Engine.Rendering.Camera>();
        button.GetComponent<ShowMe>()!.Cam = cam;
        _play.Host.Step();

        Assert.True(_play.Host.TapButton("icoShowMe"));

        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(cam.Enabled);
        Assert.False(_play.Shown("icoShowMe"));
    }
}
