namespace Morvendale.Desktop.Rendering;

/// <summary>What the last frame drew, for the debug overlay and the render benchmark.</summary>
internal sealed class RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int Lights;
    public int StaticChunksDrawn;
    public int StaticChunks;
    public int DynamicDrawn;
    public int Culled;
    public int TextGlyphs;
    public int TargetWidth;
    public int TargetHeight;

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Lights = 0;
        StaticChunksDrawn = 0;
        StaticChunks = 0;
        DynamicDrawn = 0;
        Culled = 0;
        TextGlyphs = 0;
    }
}
