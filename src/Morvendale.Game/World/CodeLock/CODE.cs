using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.CodeLock;

/// <summary>
/// One button of the keypad beside the code door. A tap adds its text to the typed digits, of which the last four
/// are kept; when they match the chapter's number the red lamp goes out, the green one lights and the code door is
/// unlocked for the rest of the run. The button sinks into the panel (along world +X) while it is pressed.
/// </summary>
public sealed class CODE : WorldTap
{
    public const float Travel = 0.015f;
    private const int Digits = 4;

    /// <summary>What this button types, normally one digit.</summary>
    public string NameB = "";
    /// <summary>The button's resting world x.</summary>
    public float PositionX;
    /// <summary>This button completed the number; from then on it only beeps.</summary>
    public bool ActivateCode;
    public GameObject? CodeColorRed;
    public GameObject? CodeColorGreen;

    protected override float Reach => 3f;

    public override void Start()
    {
        base.Start();
        PositionX = Transform.Position.X;
        CodeColorRed = Find("CodeColorRed");
        CodeColorGreen = Find("CodeColorGreen");
        // Every button does this, so a restarted chapter shows red again even though the door stays unlocked.
        Lamp.Draw(CodeColorGreen, false);
    }

    protected override void OnPressAccepted() => SetX(PositionX + Travel);

    protected override void OnReleased() => SetX(PositionX);

    public override void TakeObject()
    {
        if (!ActivateCode)
        {
            var typed = VariblesGlobal.CODEnumber + NameB;
            if (typed.Length > Digits) typed = typed[^Digits..];
            VariblesGlobal.CODEnumber = typed;
            if (typed == VariblesGlobal.CODEnumberGenerate)
            {
                ActivateCode = true;
                Lamp.Draw(CodeColorRed, false);
                Lamp.Draw(CodeColorGreen, true);
                VariblesGlobal.CODEnumberGenerateOpen = "OPEN";
                Instantiate("Sound/openCode", Transform.Position, Quaternion.Identity);
            }
        }
        Instantiate("Sound/soundBeep", Transform.Position, Quaternion.Identity);
    }

    private void SetX(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
