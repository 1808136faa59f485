using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Play;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>Under the bridge: a player who falls in is put back at the spawn point. No death is counted.</summary>
public sealed class game2MostDeathTtrigger : TriggerZone
{
    public GameObject? Player;

    public override void Start()
    {
        base.Start();
        Player = TapTarget.FindPlayer(this);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || Player is null || Find("SpawnPoint") is not { } spawn) return;
        // The mover is switched off while it is carried, so it does not sweep the body back along the way.
        var mover = Player.GetComponent<CharacterController>();
        if (mover is not null) mover.Enabled = false;
        Player.Transform.Position = spawn.Transform.Position;
        if (mover is not null) mover.Enabled = true;
    }
}
