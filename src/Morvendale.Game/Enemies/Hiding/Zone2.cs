namespace Morvendale.Game.Enemies.Hiding;

/// <summary>A spot in sight of the grandpa's post: entering it while he is home calls him, every time.</summary>
public sealed class Zone2 : GrandpaAlarm;
