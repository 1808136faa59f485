namespace Morvendale.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>False keeps the object but stops drawing it.</summary>
    public bool Visible = true;

    public override void OnEnable() => Scene.Registry<MeshRenderer>().Add(this);
    public override void OnDisable() => Scene.Registry<MeshRenderer>().Remove(this);
}
