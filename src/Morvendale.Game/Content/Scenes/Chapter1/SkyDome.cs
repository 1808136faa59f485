using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>The night sky goes wherever the view goes, so it always stands just inside the view's far end.</summary>
public sealed class SkyDome : Component
{
    public override void LateUpdate()
    {
        if (Camera.Active(Scene) is { } cam) Transform.Position = cam.Transform.Position - new System.Numerics.Vector3(0, 6f, 0);
    }
}
