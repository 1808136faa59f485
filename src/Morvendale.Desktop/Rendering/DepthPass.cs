using System.Numerics;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// Draws geometry into the depth buffer only: the shadow map's pass, and the view's own pre-pass, after which the lit
/// shader runs once per visible pixel instead of once per layer of overdraw.
/// </summary>
internal sealed unsafe class DepthPass : IDisposable
{
    // Same arithmetic as the lit shader's vertex stage (and invariant), so both land on exactly the same depth.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        invariant gl_Position;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            gl_Position = uViewProj * world;
        }
        """;

    private const string Fragment = """
        #version 330
        void main() { }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjLoc;
    private readonly int _modelLoc;

    public DepthPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _viewProjLoc = Raylib.GetShaderLocation(_shader, "uViewProj");
        _modelLoc = Raylib.GetShaderLocation(_shader, "uModel");
    }

    public bool Valid => _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Draw the items' depth into whatever framebuffer is bound; returns the draw calls made.</summary>
    public int Draw(List<DrawItem> items, Matrix4x4 viewProj)
    {
        Rlgl.EnableShader(_shader.Id);
        LitShader.Set(_viewProjLoc, viewProj);
        var identity = false;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.World)
            {
                if (!identity) LitShader.Set(_modelLoc, Matrix4x4.Identity);
                identity = true;
            }
            else
            {
                LitShader.Set(_modelLoc, c.Model);
                identity = false;
            }
            Rlgl.EnableVertexArray(c.Part.Vao);
            Rlgl.DrawVertexArrayElements(0, c.Part.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return items.Count;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
