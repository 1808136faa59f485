using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>A spot the house camera watches: it calls the grandpa until the camera's power cable is cut.</summary>
public sealed class Zone1 : GrandpaAlarm
{
    protected override bool Armed => VariblesGlobal.Camera01 == 0;
}
