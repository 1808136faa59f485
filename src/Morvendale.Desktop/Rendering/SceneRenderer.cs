/*
 * Turns a scene into GPU draw calls, once per call to Draw. Prepare picks the lights, chooses at
 * most one spot light for the shadow map, and sorts visible parts into opaque and transparent
 * lists, with shadow casters in a third; the shadow map is then redrawn if it is out of date, and
 * DrawView submits the lists. The light arrays, the lists and _shadowIndex are shared between
 * these steps and describe only the frame Prepare last ran for. The order matters: casters are
 * tested against the shadow light's frustum, so that light has to be settled before anything is
 * collected.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Morvendale.Engine.Rendering.Camera;
using EngineMaterial = Morvendale.Engine.Rendering.Material;
using EngineMesh = Morvendale.Engine.Rendering.Mesh;

namespace Morvendale.Desktop.Rendering;

/// <summary>One GPU part to draw with a material, at a placement (or already in world space, for merged chunks).</summary>
internal struct DrawItem
{
    /// <summary>
    /// A borrowed handle; the mesh cache or the static batch releases it.
    /// </summary>
    public GpuPart Part;
    public EngineMaterial Material;
    /// <summary>
    /// Left as the zero matrix for World items, so test World before using it or NormalMatrix.
    /// </summary>
    public Matrix4x4 Model;
    public Matrix4x4 NormalMatrix;
    /// <summary>
    /// Selects the identity matrix when drawing, and marks the item as unmoving when the shadow
    /// map's age is judged.
    /// </summary>
    public bool World;
    public bool Mirrored;
    /// <summary>
    /// Sort key only. Casters from static chunks are stored before it is worked out and keep 0.
    /// </summary>
    public float Depth;
}

/// <summary>
/// Draws the scene's 3D view from its active camera: merged static chunks and dynamic objects (opaque front to back,
/// then transparent far to near), then the 3D texts, all with one shader; at a render scale below 1 it draws into a
/// smaller target and stretches that over the window. Nothing here allocates in a steady frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Kept in static fields so that sorting creates no delegate per frame. Near first lets the
    /// depth test reject hidden pixels before they are shaded.
    /// </summary>
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    /// <summary>
    /// Blending needs what lies behind to be drawn already. The key is one depth per object, so
    /// items that interpenetrate have no exact order.
    /// </summary>
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>
    /// Shared by the mesh cache and the static batch, so both must hand back their parts before it
    /// is emptied in Dispose.
    /// </summary>
    private readonly RaylibGpuMeshes _gpu = new();
    private readonly MeshCache _meshes;
    private readonly StaticBatch _static;
    private readonly LitShader _lit;
    private readonly LitShader _cutout;
    private readonly TextureBank _textures;
    private readonly FrameLights _lights = new();
    private readonly Frustum _frustum = new();
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly List<DrawItem> _casters = new(1024);
    /// <summary>
    /// Null when the shadow map could not be set up. _shadowIndex then stays -1, which is why code
    /// guarded by _shadowIndex &gt;= 0 may use it without a null check.
    /// </summary>
    private readonly ShadowMap? _shadow;
    private readonly DepthPass _depth;
    /// <summary>
    /// Index into _lights and the four light arrays of the light that owns the shadow map, or -1
    /// for none.
    /// </summary>
    private int _shadowIndex = -1;
    private Matrix4x4 _shadowDrawnFor;
    private int _shadowGeneration = -1;
    /// <summary>
    /// Forces a redraw at the next check: set at the start, on a scene change, and after a frame
    /// with dynamic casters.
    /// </summary>
    private bool _shadowDirty = true;
    private readonly Vector4[] _lightPos = new Vector4[FrameLights.Max];
    private readonly Vector4[] _lightDir = new Vector4[FrameLights.Max];
    private readonly Vector4[] _lightColor = new Vector4[FrameLights.Max];
    private readonly Vector4[] _lightCone = new Vector4[FrameLights.Max];
    private Scene? _scene;
    private bool _staticBuilt;
    /// <summary>
    /// Id 0 means no target has been made yet; once made it is reused until the size changes.
    /// </summary>
    private RenderTexture2D _target;
    private long _frame;

    /// <summary>
    /// Needs a live GL context, as shaders and textures are created here.
    /// </summary>
    public SceneRenderer(IReadOnlyDictionary<Surface, byte[]>? texturePixels)
    {
        _meshes = new MeshCache(_gpu);
        _static = new StaticBatch(_gpu);
        _lit = new LitShader(cutout: false);
        _cutout = new LitShader(cutout: true);
        _textures = new TextureBank(texturePixels);
        _depth = new DepthPass();
        var shadow = new ShadowMap(_depth);
        if (shadow.Valid) _shadow = shadow;
        else shadow.Dispose();
    }

    public bool ShaderValid => _lit.Valid && _cutout.Valid;
    public RenderStats Stats { get; } = new();
    /// <summary>
    /// Takes any value; Draw clamps it to 0.25..1.
    /// </summary>
    public float RenderScale { get; set; } = 1f;
    /// <summary>Draw opaque depth before shading it, so each pixel is lit once however much overdraw the view has.</summary>
    public bool DepthPrepass { get; set; } = true;
    public int TexturesLoaded => _textures.Loaded;

    /// <summary>Font for 3D texts; raylib's built-in one until the game's font is loaded.</summary>
    public Font Font { get; set; } = Raylib.GetFontDefault();

    /// <summary>The view and projection of the last frame drawn, for debug lines drawn over it.</summary>
    public Matrix4x4 LastViewProjection { get; private set; }
    /// <summary>
    /// Null after a frame without an active camera, whereas LastViewProjection then still holds the
    /// matrix of an earlier frame. Check this one first.
    /// </summary>
    public EngineCamera? LastCamera { get; private set; }

    /// <summary>Draw the 3D view over the whole window (<paramref name="width"/> × <paramref name="height"/> pixels).</summary>
    public void Draw(Scene? scene, int width, int height, float time)
    {
        _frame++;
        Stats.Reset();
        // Comes before the null check so that leaving a scene for none also releases its meshes.
        if (!ReferenceEquals(scene, _scene)) OnSceneChanged(scene);
        if (scene is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        if (!_staticBuilt)
        {
            // Built on the first frame drawn, after the scene's first Start pass has placed its objects.
            _static.Build(scene);
            _staticBuilt = true;
        }
        _static.Validate();
        // Runs before this frame's meshes are fetched. A mesh last drawn in frame 100 is 500
        // frames old at frame 600 and stays; at frame 900 it is 800 old and goes.
        if (_frame % 300 == 0) _meshes.ReleaseUnused(_frame, 600);

        var settings = scene.RenderSettings;
        var fade = Math.Clamp(settings.FadeToBlack, 0f, 1f);
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        // A 1280 × 720 window at scale 0.7 gives an 896 × 504 target. The floor of 1 keeps a
        // zero-sized window from causing a division by zero in the aspect ratio.
        var tw = Math.Max(1, (int)MathF.Round(width * scale));
        var th = Math.Max(1, (int)MathF.Round(height * scale));
        // Compares sizes, not the scale: a scale just under 1 that rounds back to the window's
        // size draws directly and skips the stretch.
        var offscreen = tw < width || th < height;
        Stats.TargetWidth = tw;
        Stats.TargetHeight = th;

        var camera = EngineCamera.Active(scene);
        LastCamera = camera;
        Matrix4x4 viewProj = default;
        if (camera is not null)
        {
            viewProj = Prepare(scene, camera, tw / (float)th);
            // The shadow pass has its own framebuffer: it goes before the view's target is bound.
            if (_shadowIndex >= 0 && ShadowNeedsRedraw()) Stats.DrawCalls += _shadow!.Render(_casters);
        }

        if (offscreen)
        {
            EnsureTarget(tw, th);
            Raylib.BeginTextureMode(_target);
        }
        else
        {
            // BeginTextureMode sets the viewport on the other path; here it has to be done by
            // hand.
            Rlgl.Viewport(0, 0, width, height);
        }
        // Clearing bypasses the shader, so the fade is applied to the background here to darken it
        // along with the geometry.
        Raylib.ClearBackground(ToColor(settings.BackgroundColor * (1f - fade)));
        if (camera is not null) DrawView(scene, camera, viewProj, tw, th, time, fade);

        if (offscreen)
        {
            Raylib.EndTextureMode();
            // Render targets are stored bottom-up: flip while stretching over the window.
            var src = new Rectangle(0, 0, tw, -th);
            Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Stats.DrawCalls++;
        }
    }

    /// <summary>
    /// The map is kept while the light stands still and only merged static geometry falls in it; anything dynamic in
    /// the light's view (a door swinging, someone walking) redraws it every frame.
    /// </summary>
    private bool ShadowNeedsRedraw()
    {
        var dynamicCasters = false;
        for (var i = 0; i < _casters.Count && !dynamicCasters; i++) dynamicCasters = !_casters[i].World;
        var vp = _shadow!.ViewProjection;
        var same = !dynamicCasters && !_shadowDirty && vp == _shadowDrawnFor && _static.Generation == _shadowGeneration;
        // Records the new state as drawn, so a true result must be followed by a render, and a
        // second call in the same frame could wrongly report the map as current.
        _shadowDrawnFor = vp;
        _shadowGeneration = _static.Generation;
        // Buys one more redraw after the last dynamic caster leaves. If a door is in the light in
        // frame 10 and gone in 11, frame 11 still redraws to wipe its shadow, and frame 12 keeps
        // the map.
        _shadowDirty = dynamicCasters;
        return !same;
    }

    /// <summary>Work out this frame's view, lights, shadow light and draw lists.</summary>
    private Matrix4x4 Prepare(Scene scene, EngineCamera camera, float aspect)
    {
        var eye = camera.Transform.Position;
        var near = MathF.Max(camera.NearClip, 0.001f);
        // The projection divides by near - far, so far is held at least 0.01 beyond near.
        var proj = Projection.Perspective(camera.FieldOfView, aspect, near, MathF.Max(camera.FarClip, near + 0.01f));
        // Row vectors multiply from the left, so the view comes before the projection.
        var viewProj = camera.View * proj;
        LastViewProjection = viewProj;
        // Must precede the light picking and both collect steps, which cull against it.
        _frustum.Set(viewProj);
        var forward = camera.Transform.Forward;

        _lights.Pick(scene.Registry<Light>().Items, eye, _frustum);
        Stats.Lights = _lights.Count;
        FillLightArrays();
        _shadowIndex = -1;
        if (_shadow is not null)
        {
            var best = 0f;
            for (var i = 0; i < _lights.Count; i++)
            {
                // Aim runs only for a spot brighter than the best so far. With intensities 2, 5
                // and 3 it tries the first two and keeps the 5; on a tie the earlier light stays,
                // which is the one whose reach comes nearer the camera.
                var l = _lights[i];
                if (l.Type == LightType.Spot && l.Intensity > best && _shadow.Aim(l))
                {
                    best = l.Intensity;
                    _shadowIndex = i;
                }
            }
            // A brighter spot may have been tried and refused after the winner, so the map is
            // aimed at the winner again before its frustum and matrix are read.
            if (_shadowIndex >= 0) _shadow.Aim(_lights[_shadowIndex]);
        }

        // Clearing keeps the lists' capacity, so a steady frame does not allocate.
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        CollectStatic(eye, forward);
        CollectDynamic(scene, eye, forward);
        // Casters stay unsorted: they only write depth, and the nearest depth wins in any order.
        _opaque.Sort(NearFirst);
        _transparent.Sort(FarFirst);
        return viewProj;
    }

    /// <summary>
    /// Expects the target to be bound and Prepare to have run. It ends with depth testing off and
    /// blending on, the state raylib's 2D drawing relies on.
    /// </summary>
    private void DrawView(Scene scene, EngineCamera camera, Matrix4x4 viewProj, int tw, int th, float time, float fade)
    {
        var eye = camera.Transform.Position;
        // Anything queued in rlgl's batch so far must land before our own draws change the state under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();

        if (DepthPrepass && _depth.Valid && _opaque.Count > 0)
        {
            // Lay down the nearest depth first; the lit pass then shades only what is seen.
            Rlgl.ColorMask(false, false, false, false);
            Stats.DrawCalls += _depth.Draw(_opaque, viewProj);
            // The mask must be back on before the lit pass, or that pass would leave no colour.
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.EnableShader(_lit.Id);
        SetFrameUniforms(_lit, scene.RenderSettings, viewProj, eye, tw, th, time, fade);
        if (_shadowIndex >= 0)
        {
            // Slot 1 matches the number SetFrameUniforms gives the ShadowMap sampler. Slot 0 is
            // made active again because material textures go there.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadow!.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        // Carried by reference through both lists, since uniforms keep their values between draws.
        // Starting from null and false forces a first upload, so material changes made since the
        // last frame are picked up.
        EngineMaterial? current = null;
        var worldSet = false;
        DrawList(_opaque, ref current, ref worldSet);

        if (_transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Transparent items are still hidden by opaque ones but do not hide each other. Depth
            // writing has to come back on afterwards, because clearing the depth buffer obeys this
            // mask too.
            Rlgl.DisableDepthMask();
            DrawList(_transparent, ref current, ref worldSet);
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();

        var texts = scene.Registry<Text3D>().Items;
        if (texts.Count > 0)
        {
            Raylib.BeginShaderMode(_cutout.Shader);
            // BeginShaderMode only tells raylib which program its batch will use later; this binds
            // it now, so the uniform writes below reach it.
            Rlgl.EnableShader(_cutout.Id);
            SetFrameUniforms(_cutout, scene.RenderSettings, viewProj, eye, tw, th, time, fade);
            // With an identity model matrix, the queued glyph vertices are taken as world
            // positions.
            LitShader.Set(_cutout.Model, Matrix4x4.Identity);
            LitShader.Set(_cutout.NormalMatrix, Matrix4x4.Identity);
            LitShader.Set(_cutout.Color, Vector4.One);
            LitShader.Set(_cutout.Emission, Vector3.Zero);
            LitShader.Set(_cutout.Shading, 2);
            LitShader.Set(_cutout.TexScale, 1f);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Stats.TextGlyphs = TextMeshes.Queue(texts, Font, _frustum);
            // Queue only fills raylib's batch. It must be flushed here, while the cutout program
            // and the culling and depth settings made for text still hold.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndShaderMode();
            if (Stats.TextGlyphs > 0) Stats.DrawCalls++;
        }
        if (_shadowIndex >= 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableDepthTest();
    }

    private void CollectStatic(Vector3 eye, Vector3 forward)
    {
        var chunks = _static.Chunks;
        Stats.StaticChunks = chunks.Count;
        var shadow = _shadowIndex >= 0 ? _shadow!.Frustum : null;
        for (var i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!c.Uploaded) continue;
            var item = new DrawItem { Part = c.Part, Material = c.Material, World = true };
            // Tested before the view cull, because a chunk out of sight can still throw a shadow
            // into view.
            if (shadow is not null && Casts(c.Material) && shadow.Intersects(c.Bounds)) _casters.Add(item);
            if (!_frustum.Intersects(c.Bounds))
            {
                Stats.Culled++;
                continue;
            }
            item.Depth = DepthOf(c.Bounds, eye, forward);
            _opaque.Add(item);
            Stats.StaticChunksDrawn++;
        }
    }

    private void CollectDynamic(Scene scene, Vector3 eye, Vector3 forward)
    {
        var shadow = _shadowIndex >= 0 ? _shadow!.Frustum : null;
        var renderers = scene.Registry<MeshRenderer>().Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || mesh.Indices.Length == 0) continue;
            // Already drawn as part of a merged chunk; going on would draw it twice.
            if (_static.Contains(r)) continue;
            var model = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(model);
            var seen = _frustum.Intersects(bounds);
            var casts = shadow is not null && Casts(material) && shadow.Intersects(bounds);
            if (!seen) Stats.Culled++;
            // An unseen object is kept if it casts, and then goes only into the caster list.
            if (!seen && !casts) continue;
            // Uploads the mesh if it is new or its version changed, and stamps it as used; culled
            // objects never get this far, so they age towards release.
            var parts = _meshes.Get(mesh, _frame);
            // The inverse transpose keeps normals perpendicular under uneven scale: stretching x
            // by 2 scales a normal's x by 0.5, and the shader restores its length. A placement
            // flattened to zero on an axis has no inverse and falls back to the model matrix.
            var normal = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model;
            var item = new DrawItem
            {
                Material = material,
                Model = model,
                NormalMatrix = normal,
                Mirrored = model.GetDeterminant() < 0f,
                Depth = DepthOf(bounds, eye, forward),
            };
            var list = material.Transparent ? _transparent : _opaque;
            for (var p = 0; p < parts.Length; p++)
            {
                // DrawItem is a struct, so Add stores a copy and the same local can be reused for
                // the next part.
                item.Part = parts[p];
                if (seen) list.Add(item);
                if (casts) _casters.Add(item);
            }
            if (seen) Stats.DynamicDrawn++;
        }
    }

    /// <summary>Glass, unlit backdrops and things that glow (bulbs, screens) throw no shadow.</summary>
    private static bool Casts(EngineMaterial m) => !m.Unlit && !m.Transparent && m.Emission == Vector3.Zero;

    /// <summary>Distance along the view to the box's centre; a box around the camera counts as nearest.</summary>
    private static float DepthOf(Aabb b, Vector3 eye, Vector3 forward) =>
        b.Contains(eye) ? 0f : MathF.Max(0f, Vector3.Dot(b.Center - eye, forward));

    /// <summary>
    /// Draws in list order with the lit program enabled, sending material and matrices only when
    /// they differ from what the program already holds.
    /// </summary>
    private void DrawList(List<DrawItem> items, ref EngineMaterial? current, ref bool worldSet)
    {
        // Starts false because back-face culling is in force on entry; the last line of the method
        // restores that for the next list.
        var mirrored = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Compared by reference: two equal but separate materials are uploaded separately.
            if (!ReferenceEquals(item.Material, current))
            {
                current = item.Material;
                SetMaterial(_lit, current);
            }
            if (item.World)
            {
                // A run of world-space items shares one identity upload until a placed item
                // overwrites it.
                if (!worldSet)
                {
                    LitShader.Set(_lit.Model, Matrix4x4.Identity);
                    LitShader.Set(_lit.NormalMatrix, Matrix4x4.Identity);
                    worldSet = true;
                }
            }
            else
            {
                LitShader.Set(_lit.Model, item.Model);
                LitShader.Set(_lit.NormalMatrix, item.NormalMatrix);
                worldSet = false;
            }
            if (item.Mirrored != mirrored)
            {
                mirrored = item.Mirrored;
                // A mirrored placement turns its triangles inside out: cull the other side for it.
                Rlgl.SetCullFace(mirrored ? 0 : 1);
            }
            Rlgl.EnableVertexArray(item.Part.Vao);
            Rlgl.DrawVertexArrayElements(0, item.Part.IndexCount, null);
            Stats.DrawCalls++;
            Stats.Triangles += item.Part.IndexCount / 3;
        }
        if (mirrored) Rlgl.SetCullFace(1);
    }

    private void SetMaterial(LitShader s, EngineMaterial m)
    {
        LitShader.Set(s.Color, m.Color);
        LitShader.Set(s.Emission, m.Emission);
        LitShader.Set(s.Shading, m.Unlit ? 1 : 0);
        LitShader.Set(s.TexScale, m.TextureScale);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_textures.Get(m.Surface));
    }

    /// <summary>
    /// Uniforms belong to a program, so this runs once for the lit one and once for the cutout one,
    /// each time after that program is enabled.
    /// </summary>
    private void SetFrameUniforms(LitShader s, RenderSettings settings, Matrix4x4 viewProj, Vector3 eye, int tw, int th, float time, float fade)
    {
        LitShader.Set(s.ViewProj, viewProj);
        LitShader.Set(s.CameraPos, eye);
        LitShader.Set(s.Ambient, settings.AmbientColor);
        LitShader.Set(s.FogColor, settings.FogColor);
        LitShader.Set(s.FogRange, new Vector2(settings.FogStart, settings.FogEnd));
        LitShader.Set(s.Viewport, new Vector2(tw, th));
        LitShader.Set(s.Vignette, Math.Clamp(settings.Vignette, 0f, 1f));
        LitShader.Set(s.Fade, fade);
        // Wrapped because the shader uses only a fraction of the time for its grain, and a large
        // float has few digits left for it: near 100000 the steps are already about 0.008.
        LitShader.Set(s.Time, time % 1000f);
        LitShader.Set(s.Texture, 0);
        LitShader.Set(s.LightCount, _lights.Count);
        LitShader.Set(s.LightPos, _lightPos, _lights.Count);
        LitShader.Set(s.LightDir, _lightDir, _lights.Count);
        LitShader.Set(s.LightColor, _lightColor, _lights.Count);
        LitShader.Set(s.LightCone, _lightCone, _lights.Count);
        LitShader.Set(s.ShadowLight, _shadowIndex);
        LitShader.Set(s.ShadowMap, 1);
        // Without a shadow light the old matrix may stay, since index -1 matches no light and the
        // shader never samples the map.
        if (_shadowIndex >= 0)
        {
            LitShader.Set(s.ShadowMatrix, _shadow!.ViewProjection);
            LitShader.Set(s.ShadowNearFar, new Vector2(ShadowMap.Near, _shadow.Far));
        }
    }

    private void FillLightArrays()
    {
        for (var i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            // The shader tells these codes apart with thresholds at 0.5 and 1.5; keep the two
            // sides in step.
            var type = l.Type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f };
            var dir = l.Transform.Forward;
            // A 60 degree spot has a half angle of 30, so its cone runs from cos 30 (0.866) to cos
            // 24 (0.914). The clamp keeps the two cosines apart, which smoothstep needs, and the
            // half angle below 90.
            var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Axes.Deg2Rad;
            _lightPos[i] = new Vector4(l.Transform.Position, type);
            // The shader divides by the range for point and spot lights, hence the floor.
            _lightDir[i] = new Vector4(dir, MathF.Max(l.Range, 0.01f));
            _lightColor[i] = new Vector4(l.Color * l.Intensity, 0f);
            // The cone fades over its outer fifth.
            _lightCone[i] = new Vector4(MathF.Cos(half), MathF.Cos(half * 0.8f), 0f, 0f);
        }
    }

    private void OnSceneChanged(Scene? scene)
    {
        _scene = scene;
        _shadowDirty = true;
        _static.Clear();
        _staticBuilt = false;
        // Matches meshes by identity, as the cache does. Meshes both scenes use stay uploaded; a
        // null scene leaves the set empty, so everything is released.
        var used = new HashSet<EngineMesh>(ReferenceEqualityComparer.Instance);
        if (scene is not null)
        {
            var renderers = scene.Registry<MeshRenderer>().Items;
            for (var i = 0; i < renderers.Count; i++)
                if (renderers[i].Mesh is { } m) used.Add(m);
        }
        _meshes.KeepOnly(used);
    }

    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        // The filter belongs to the texture, so it has to be set again on every new target.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Clamped first, as a value outside 0..255 does not fit a byte; fractions are cut off, so 0.5
    /// becomes 127.
    /// </summary>
    private static Color ToColor(Vector3 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)255);

    /// <summary>
    /// Needs the GL context still alive. The batch and the cache give their parts back first, then
    /// ReleaseAll frees what is left; the shadow map goes before the depth pass it was built on.
    /// </summary>
    public void Dispose()
    {
        _static.Clear();
        _meshes.Clear();
        _gpu.ReleaseAll();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _textures.Dispose();
        _lit.Dispose();
        _cutout.Dispose();
        _shadow?.Dispose();
        _depth.Dispose();
    }
}
