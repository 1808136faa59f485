using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>
/// The player's hand. <c>SelectObject</c> says what is carried; each frame this shows the hand holding that item,
/// poses it, shows the drop button, and when the item changes or a drop is asked for, puts the previous item back
/// into the world in front of the player. It also shows the blood overlay and the crouch buttons, runs the energy
/// drink down and starts the countdown on the first frame of play.
/// </summary>
public sealed class MeHuman : Component
{
    public GameObject? FPSimpulse;
    public GameObject? MyHand;

    public GameObject? FPS_keyDark, FPS_keyGreen, FPS_keyRed, FPS_saw, FPS_pistol, FPS_crowbar, FPS_axe, FPS_screwdriver,
        FPS_knife, FPS_wrench01, FPS_kusachki, FPS_wood, FPS_tabcode, FPS_molotok, FPS_wheel, FPS_jerrycan, FPS_keycar,
        FPS_canoe_paddle, FPS_map, FPS_meat;

    public GameObject? gm_KeyDark, gm_KeyGreen, gm_KeyRed, gm_Saw, gm_Pistol, gm_crowbar, gm_axe, gm_screwdriver, gm_knife,
        gm_wrench01, gm_kusachki, gm_wood, gm_tabcode, gm_molotok, gm_wheel1, gm_wheel2, gm_jerrycan, gm_keycar,
        gm_canoe_paddle, gm_map, gm_meat;

    /// <summary>The pose last set on the hand; empty means none.</summary>
    public string AnimT2 = "";

    public GameObject? IcoShoot, IcoDropDown, IcoBullet, CanvasBlood, icoDownUp;

    public bool iSoVER;
    public bool isStarted;

    /// <summary>The scene's countdown.</summary>
    public TimerManager? TimerManager;

    private Animator? _animator;
    private Engine.Rendering.Text3D? _tabletText;
    private UiText? _bulletText;
    private int _bulletShown = int.MinValue;
    private Transform? _body;
    private readonly List<(string Item, GameObject Object)> _taken = new(4);

    /// <summary>Room kept between a dropped item and the wall it would have gone through.</summary>
    private const float WallGap = 0.05f;

    public override void Start()
    {
        FPSimpulse = Find("FPSimpulse");
        _body = Find("FPSController")?.Transform ?? Transform;
        MyHand = Find("FPSHand2");
        _animator = MyHand?.GetComponent<Animator>();
        FPS_keyDark = Find("FPS_keyDark");
        FPS_keyGreen = Find("FPS_keyGreen");
        FPS_keyRed = Find("FPS_keyRed");
        FPS_saw = Find("FPS_saw");
        FPS_pistol = Find("FPS_pistol");
        FPS_crowbar = Find("FPS_crowbar");
        FPS_axe = Find("FPS_axe");
        FPS_screwdriver = Find("FPS_screwdriver");
        FPS_knife = Find("FPS_knife");
        FPS_wrench01 = Find("FPS_wrench01");
        FPS_kusachki = Find("FPS_kusachki");
        FPS_wood = Find("FPS_wood");
        FPS_tabcode = Find("FPS_tabcode");
        FPS_molotok = Find("FPS_molotok");
        FPS_wheel = Find("FPS_wheel");
        FPS_jerrycan = Find("FPS_jerrycan");
        FPS_keycar = Find("FPS_keycar");
        FPS_canoe_paddle = Find("FPS_canoe_paddle");
        FPS_map = Find("FPS_map");
        FPS_meat = Find("FPS_meat");
        // The tablet's number lives on the hand model; take it while the model can still be found.
        _tabletText = Find("FPS_textcode")?.GetComponent<Engine.Rendering.Text3D>();

        MyHand?.SetActive(false);
        for (var i = 0; i < ItemTable.Rows.Count; i++) HandModel(i)?.SetActive(false);

        gm_KeyDark = Find("gm_KeyDark");
        gm_KeyGreen = Find("gm_KeyGreen");
        gm_KeyRed = Find("gm_KeyRed");
        gm_Saw = Find("gm_Saw");
        gm_Pistol = Find("gm_Pistol");
        gm_crowbar = Find("gm_crowbar");
        gm_axe = Find("gm_axe");
        gm_screwdriver = Find("gm_screwdriver");
        gm_knife = Find("gm_knife");
        gm_wrench01 = Find("gm_wrench01");
        gm_kusachki = Find("gm_kusachki");
        gm_wood = Find("gm_wood");
        gm_tabcode = Find("gm_tabcode");
        gm_molotok = Find("gm_molotok");
        gm_wheel1 = Find("gm_wheel1");
        gm_wheel2 = Find("gm_wheel2");
        gm_jerrycan = Find("gm_jerrycan");
        gm_keycar = Find("gm_keycar");
        gm_canoe_paddle = Find("gm_canoe_paddle");
        gm_map = Find("gm_map");
        gm_meat = Find("gm_meat");

        SetAnimate(ItemTable.PosePistol);

        IcoShoot = Find("IcoShoot");
        IcoShoot?.SetActive(false);
        IcoDropDown = Find("IcoDropDown");
        IcoDropDown?.SetActive(false);
        IcoBullet = Find("IcoBullet");
        _bulletText = Find("IcoBulletText")?.GetComponent<UiText>();
        IcoBullet?.SetActive(false);
        CanvasBlood = Find("CanvasBlood");
        CanvasBlood?.SetActive(false);
        icoDownUp = Find("icoDownUp");

        TimerManager ??= Scene.FindComponent<TimerManager>();
    }

    /// <summary>Pose the hand: clear the four pose flags in their order, then raise the one asked for.</summary>
    public void SetAnimate(string name)
    {
        if (AnimT2 == name) return;
        AnimT2 = name;
        if (_animator is null) return;
        for (var i = 0; i < ItemTable.Poses.Count; i++) _animator.SetBool(ItemTable.Poses[i], false);
        _animator.SetBool(name, true);
    }

    /// <summary>Start the countdown, once.</summary>
    public void StartGame()
    {
        if (isStarted) return;
        isStarted = true;
        Log.Info("start game");
        TimerManager?.StartTheGAME();
    }

    /// <summary>Enter the game-over state, once.</summary>
    public void showasd()
    {
        if (iSoVER) return;
        Log.Info("GAME OVER");
        iSoVER = true;
    }

    public override void Update()
    {
        if (VariblesGlobal.tCanvasBlood == 1)
        {
            showasd();
            CanvasBlood?.SetActive(true);
        }
        else
        {
            StartGame();
            CanvasBlood?.SetActive(false);
        }

        icoDownUp?.SetActive(VariblesGlobal.tCanvasUpDown == 0);

        if (VariblesGlobal.BankaEnergyTime > 0f)
        {
            VariblesGlobal.BankaEnergyTime -= Time.DeltaTime;
            VariblesGlobal.EnergySpeed = 2f;
            // The last two seconds of a drink give no more speed.
            if (VariblesGlobal.BankaEnergyTime <= 2f) VariblesGlobal.EnergySpeed = 0f;
        }

        string subject;
        if (VariblesGlobal.SelectObject == VariblesGlobal.SelectObjectOld)
        {
            subject = VariblesGlobal.SelectObject;
        }
        else
        {
            if (VariblesGlobal.SelectObjectOld.Length > 0) Instantiate("Sound/SoundPut");
            VariblesGlobal.ActionDropDown = 2;
            subject = VariblesGlobal.SelectObjectOld;
            VariblesGlobal.SelectObjectOld = VariblesGlobal.SelectObject;
        }
        PutBackOverwritten();

        Process(subject);
    }

    /// <summary>
    /// A pickup took <paramref name="item"/> and hid its object. Should another write replace the item name before this
    /// hand's next frame (a second finger on another item, a blow, the drop button), the hand never sees the item, so
    /// its object is shown again where it lay instead of staying hidden for good.
    /// </summary>
    public void Taken(string item, GameObject worldObject) => _taken.Add((item, worldObject));

    private void PutBackOverwritten()
    {
        for (var i = 0; i < _taken.Count; i++)
        {
            var (item, obj) = _taken[i];
            if (item == VariblesGlobal.SelectObject || obj.IsDestroyed) continue;
            // Taken and fitted to the car in the same frame: it is on the car now.
            if (ItemTable.Find(item) is { } row && IsUsedUp(row.UsedUp)) continue;
            obj.SetActive(true);
        }
        _taken.Clear();
    }

    private void Process(string item)
    {
        var index = ItemTable.IndexOf(item);
        if (index < 0)
        {
            EmptyHands();
            return;
        }
        var row = ItemTable.Rows[index];
        var hand = HandModel(index);
        var world = WorldObject(index);

        switch (row.UsedUp)
        {
            case UsedUp.BoardLaid:
                IcoDropDown?.SetActive(true);
                if (gm_wood is null || gm_wood.IsDestroyed) gm_wood = Find("gm_wood");
                world = gm_wood;
                world?.SetActive(false);
                ShowInHand(hand, row.Pose);
                if (Find("set_wood") is not null) UseUp(hand);
                else DropIfAsked(row, hand, world);
                return;
            case UsedUp.FrontLeftWheelMounted:
            case UsedUp.FrontRightWheelMounted:
            case UsedUp.FuelPoured:
                IcoDropDown?.SetActive(true);
                ShowInHand(hand, row.Pose);
                if (IsUsedUp(row.UsedUp)) UseUp(hand);
                else DropIfAsked(row, hand, world);
                return;
        }

        // An ordinary item, with the extras of the stun gun, the tablet and the meat.
        if (row.Item == "meat") world?.SetActive(false);
        IcoDropDown?.SetActive(true);
        if (row.Item == "Pistol")
        {
            IcoShoot?.SetActive(true);
            IcoBullet?.SetActive(true);
            ShowAmmo();
        }
        if (row.Item == "Code" && _tabletText is not null) _tabletText.Text = VariblesGlobal.CODEnumberGenerate;
        ShowInHand(hand, row.Pose);
        if (row.Item == "meat" && world is not null) world.Transform.Position = VariblesGlobal.game2_meatCoor;
        if (row.Item == "Pistol" && VariblesGlobal.ActionDropDown >= 1)
        {
            IcoBullet?.SetActive(false);
            IcoDropDown?.SetActive(false);
            IcoShoot?.SetActive(false);
        }
        DropIfAsked(row, hand, world);
    }

    private bool IsUsedUp(UsedUp rule) => rule switch
    {
        UsedUp.FrontLeftWheelMounted => Find("NormalCar1_FrontLeftWheel") is not null,
        UsedUp.FrontRightWheelMounted => Find("NormalCar1_FrontRightWheel") is not null,
        UsedUp.FuelPoured => VariblesGlobal.carBenzin != 0,
        _ => false,
    };

    private void ShowInHand(GameObject? hand, string pose)
    {
        MyHand?.SetActive(true);
        hand?.SetActive(true);
        SetAnimate(pose);
    }

    /// <summary>Drop when asked: the world object comes back at "FPSimpulse" plus the item's offset along the world axes.</summary>
    private void DropIfAsked(ItemRow row, GameObject? hand, GameObject? world)
    {
        if (VariblesGlobal.ActionDropDown < 1) return;
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        MyHand?.SetActive(false);
        hand?.SetActive(false);
        if (world is not null)
        {
            // Placed while still hidden, so its own collider cannot stand in the way.
            world.Transform.Position = DropPoint(world, (FPSimpulse?.Transform.Position ?? Transform.Position) + row.DropOffset);
            world.SetActive(true);
        }
        AnimT2 = "";
    }

    /// <summary>
    /// Where a dropped item lands: at <paramref name="target"/>, unless a wall stands between the player and that point.
    /// Then it lies on the player's side of the wall, as far out as it fits, at the same height: beyond the wall no tap
    /// could reach it and the item would be lost.
    /// </summary>
    private Vector3 DropPoint(GameObject world, Vector3 target)
    {
        var body = _body ?? Transform;
        var from = new Vector3(body.Position.X, target.Y, body.Position.Z);
        var way = target - from;
        var length = way.Length();
        if (length < 1e-4f) return target;
        var dir = way / length;
        if (!Scene.Physics.Raycast(from, dir, out var hit, length, QueryFilter.Ignoring(body))) return target;
        // Back off until the item's own size, measured across the wall, clears it.
        var e = world.GetComponent<Collider>()?.Bounds.Extents ?? Vector3.Zero;
        var n = hit.Normal;
        var across = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z + WallGap;
        var facing = MathF.Abs(Vector3.Dot(dir, n));
        var back = facing > 1e-3f ? across / facing : length;
        return from + dir * MathF.Max(hit.Distance - back, 0f);
    }

    /// <summary>The item went into the car or across the gap: it leaves the hand and does not come back.</summary>
    private void UseUp(GameObject? hand)
    {
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        MyHand?.SetActive(false);
        hand?.SetActive(false);
        VariblesGlobal.SelectObject = "";
        AnimT2 = "";
    }

    private void EmptyHands()
    {
        MyHand?.SetActive(false);
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        AnimT2 = "";
    }

    private void ShowAmmo()
    {
        if (_bulletText is null || _bulletShown == VariblesGlobal.Ammo && _bulletText.Text.Length > 0) return;
        _bulletShown = VariblesGlobal.Ammo;
        _bulletText.Text = VariblesGlobal.Ammo.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The hand model of a row of <see cref="ItemTable.Rows"/>.</summary>
    public GameObject? HandModel(int row) => row switch
    {
        0 => FPS_keyDark,
        1 => FPS_keyGreen,
        2 => FPS_keyRed,
        3 => FPS_saw,
        4 => FPS_pistol,
        5 => FPS_crowbar,
        6 => FPS_axe,
        7 => FPS_screwdriver,
        8 => FPS_knife,
        9 => FPS_wrench01,
        10 => FPS_kusachki,
        11 => FPS_wood,
        12 => FPS_tabcode,
        13 => FPS_molotok,
        14 or 15 => FPS_wheel,
        16 => FPS_jerrycan,
        17 => FPS_keycar,
        18 => FPS_canoe_paddle,
        19 => FPS_map,
        20 => FPS_meat,
        _ => null,
    };

    /// <summary>The world object of a row of <see cref="ItemTable.Rows"/>.</summary>
    public GameObject? WorldObject(int row) => row switch
    {
        0 => gm_KeyDark,
        1 => gm_KeyGreen,
        2 => gm_KeyRed,
        3 => gm_Saw,
        4 => gm_Pistol,
        5 => gm_crowbar,
        6 => gm_axe,
        7 => gm_screwdriver,
        8 => gm_knife,
        9 => gm_wrench01,
        10 => gm_kusachki,
        11 => gm_wood,
        12 => gm_tabcode,
        13 => gm_molotok,
        14 => gm_wheel1,
        15 => gm_wheel2,
        16 => gm_jerrycan,
        17 => gm_keycar,
        18 => gm_canoe_paddle,
        19 => gm_map,
        20 => gm_meat,
        _ => null,
    };
}
