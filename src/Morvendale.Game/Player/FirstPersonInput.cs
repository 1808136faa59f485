using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Player;

/// <summary>Holds the stick and a button for the scene's set-up; the movement reads them through <see cref="MoveScript"/>.</summary>
public sealed class FirstPersonInput : Component
{
    public Joystick? LeftJoustick;
    public FixedButton? Button;
}
