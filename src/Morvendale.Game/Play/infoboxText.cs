using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>
/// On the hint box's root: shows the global hint text each time the box comes up, and hides the box after
/// <see cref="Lifetime"/> seconds of game time. The hidden box is shown again for the next hint rather than made anew.
/// </summary>
public sealed class infoboxText : Component
{
    public const string TextObjectName = "infoboxText";
    public const float Lifetime = 5f;

    public float TimeLeft = Lifetime;
    private UiText? _label;

    public override void OnEnable()
    {
        TimeLeft = Lifetime;
        _label ??= Transform.FindDeep(TextObjectName)?.GameObject.GetComponent<UiText>();
        if (_label is not null) _label.Text = VariblesGlobal.infoboxText ?? "";
    }

    public override void Update()
    {
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft <= 0f) GameObject.SetActive(false);
    }
}
