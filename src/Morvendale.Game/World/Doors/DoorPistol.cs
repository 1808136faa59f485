using Morvendale.Engine;

namespace Morvendale.Game.World.Doors;

/// <summary>A marker the level puts on the stun gun's cupboard; it does nothing by itself.</summary>
public sealed class DoorPistol : Component;
