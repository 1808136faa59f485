using System.Numerics;

namespace Morvendale.Game.State;

// The fields chapter play reads and writes, with their initial values. They move into the main list
// of the record once it holds them all.
public static partial class VariblesGlobal
{
    public static float Sensitivity = 0.4f;
    public static int ActionDropDown;
    public static int Ammo;
    public static int BankaEnergy;
    public static float EnergySpeed;
    public static float BankaEnergyTime;
    public static string CODEnumberGenerate = "";
    public static string SelectObject = "";
    public static string SelectObjectOld = "";
    public static string infoboxText = "Test";
    public static int tCanvasBlood;
    public static int tCanvasUpDown;
    public static int PlayerHide;
    public static int PartPistol;
    public static int Death;
    public static bool PositionUP;
    public static int carBenzin;
    public static int game2_Gvozdi;
    public static Vector3 game2_meatCoor;
}
