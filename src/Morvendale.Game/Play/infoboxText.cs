using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>On the hint box's root: shows the global hint text and removes the box after <see cref="TimeLeft"/> seconds of game time.</summary>
public sealed class infoboxText : Component
{
    public const string TextObjectName = "infoboxText";

    public float TimeLeft = 5f;

    public override void Start()
    {
        var label = Find(TextObjectName)?.GetComponent<UiText>();
        if (label is not null) label.Text = VariblesGlobal.infoboxText ?? "";
    }

    public override void Update()
    {
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft <= 0f) Destroy(GameObject);
    }
}
