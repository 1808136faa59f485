using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>
/// A hole in the floor. Tapped with a board, the board goes from the hand into the floor ("set_wood" shows) and the
/// dark of the hole is no longer drawn. It stays tappable: another board is laid the same way.
/// </summary>
public sealed class ActionWood : WorldTap
{
    public GameObject? set_wood;

    protected override float Reach => 3f;
    protected override string? Needs => "Wood";

    public override void Start()
    {
        base.Start();
        set_wood = Find("set_wood");
        set_wood?.SetActive(false);
    }

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = "";
        if (GetComponent<MeshRenderer>() is { } hole) hole.Enabled = false;
        set_wood?.SetActive(true);
    }
}
