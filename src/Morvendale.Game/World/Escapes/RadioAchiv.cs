using Morvendale.Engine.Audio;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Escapes;

/// <summary>An old radio playing to no one (its volume is down). A tap turns it up or down; the first switch-on is an achievement.</summary>
public sealed class RadioAchiv : WorldTap
{
    public AudioSource? AudioSource1;

    protected override float Reach => 3f;

    public override void Start()
    {
        base.Start();
        AudioSource1 = GetComponent<AudioSource>();
        if (AudioSource1 is not null) AudioSource1.Volume = 0f;
    }

    public override void TakeObject()
    {
        if (VariblesGlobal.Achievement4 == 0)
        {
            VariblesGlobal.Achievement4 = 1;
            SaveLoadG.SaveData(Runtime);
        }
        if (AudioSource1 is not null) AudioSource1.Volume = AudioSource1.Volume == 0f ? 1f : 0f;
    }
}
