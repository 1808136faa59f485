using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>Text standing in the world (a sign, the code on a tablet), facing along the object's forward... its front faces +Z of the object.</summary>
public sealed class Text3D : Component
{
    public string Text = "";
    public Vector4 Color = Vector4.One;
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.1f;
    public bool Visible = true;

    public override void OnEnable() => Scene.Registry<Text3D>().Add(this);
    public override void OnDisable() => Scene.Registry<Text3D>().Remove(this);
}
