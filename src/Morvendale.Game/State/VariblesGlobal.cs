using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Morvendale.Game.State;

/// <summary>
/// The global game state every component shares, from program start to program end. It has no behaviour:
/// components read and write the fields directly. Flags are ints holding 0 or 1.
/// Only Sensitivity, Level and Achievement1..4 outlive the program (through the save file).
/// </summary>
public static partial class VariblesGlobal
{
    /// <summary>Look sensitivity, a multiplier on the look input. Saved.</summary>
    public static float Sensitivity;
    /// <summary>Push given to the death camera by a blow; easy mode lowers it to 250 and nothing raises it again.</summary>
    public static float SpeedKick;
    /// <summary>0 ghost, 1 classic, 3 easy (there is no 2).</summary>
    public static int GameMode;
    /// <summary>Highest chapter finished; only ever rises. Saved.</summary>
    public static int Level;

    /// <summary>The language picked in the language panel; empty means follow the device. Never saved.</summary>
    public static string SelectLanguage = "";

    /// <summary>0 nothing to do; 1 drop the carried item; 2 the carried item changed (the hand's own note).</summary>
    public static int ActionDropDown;
    public static int Ammo;
    public static int BankaEnergy;
    /// <summary>Extra running speed of a drink in effect.</summary>
    public static float EnergySpeed;
    /// <summary>Seconds left of the drink in effect; 0 or less means none.</summary>
    public static float BankaEnergyTime;
    /// <summary>Digits typed so far on the code lock.</summary>
    public static string CODEnumber;
    /// <summary>This chapter's code number, four digits, drawn when the chapter starts.</summary>
    public static string CODEnumberGenerate;
    /// <summary>"OPEN" once the right code was typed, else "CLOSE".</summary>
    public static string CODEnumberGenerateOpen;
    /// <summary>Item name of the carried item; empty for empty hands.</summary>
    public static string SelectObject;
    /// <summary>The item name the hand handled last frame.</summary>
    public static string SelectObjectOld;
    public static int Wrench;
    public static int Wrench2;
    public static int Wrench3;
    public static int Wrench4;
    /// <summary>1 once the power cable was cut: the first camera zone goes blind.</summary>
    public static int Camera01;
    /// <summary>What the next hint box shows; null shows an empty box.</summary>
    public static string? infoboxText;
    public static int tCanvasBlood;
    /// <summary>1 while the player is inside a duct.</summary>
    public static int tCanvasUpDown;
    public static int PlayerHide;
    public static int PaSee;
    public static int MaSee;
    public static int DogSee;
    public static int PartPistol;
    public static int Death;
    /// <summary>true while standing, false while crouching.</summary>
    public static bool PositionUP;
    public static int carKoleso;
    public static int carBenzin;
    public static int game2_Gvozdi;
    /// <summary>true while the chapter-two intro holds the enemies.</summary>
    public static bool PauseGame;
    /// <summary>The privacy answer: 0 yes, 1 no. Nothing acts on it yet.</summary>
    public static int AdmobNPA;
    public static int game2_OpenDoor;
    public static int game2_PosGrandPA;
    /// <summary>Which chapter-two ending was reached: 1 the bridge, 0 the canoe.</summary>
    public static int game2_Final;
    /// <summary>Where the meat lies when chapter two starts.</summary>
    public static Vector3 game2_meatCoor;
    public static int Achievement1;
    public static int Achievement2;
    public static int Achievement3;
    public static int Achievement4;

    // One list of start values, for program start and for tests alike.
    static VariblesGlobal() => Reset();

    /// <summary>Every field back to its program-start value.</summary>
    [MemberNotNull(nameof(CODEnumber), nameof(CODEnumberGenerate), nameof(CODEnumberGenerateOpen), nameof(SelectObject), nameof(SelectObjectOld))]
    public static void Reset()
    {
        Sensitivity = 0.4f;
        SpeedKick = 350f;
        GameMode = 1;
        Level = 0;
        SelectLanguage = "";
        ActionDropDown = 0;
        Ammo = 0;
        BankaEnergy = 0;
        EnergySpeed = 0f;
        BankaEnergyTime = 0f;
        CODEnumber = "";
        CODEnumberGenerate = "";
        CODEnumberGenerateOpen = "CLOSE";
        SelectObject = "";
        SelectObjectOld = "";
        Wrench = Wrench2 = Wrench3 = Wrench4 = 0;
        Camera01 = 0;
        infoboxText = "Test";
        tCanvasBlood = 0;
        tCanvasUpDown = 0;
        PlayerHide = 0;
        PaSee = MaSee = DogSee = 0;
        PartPistol = 0;
        Death = 0;
        PositionUP = false;
        carKoleso = carBenzin = 0;
        game2_Gvozdi = 0;
        PauseGame = false;
        AdmobNPA = 0;
        game2_OpenDoor = 0;
        game2_PosGrandPA = 0;
        game2_Final = 0;
        game2_meatCoor = Vector3.Zero;
        Achievement1 = Achievement2 = Achievement3 = Achievement4 = 0;
    }
}
