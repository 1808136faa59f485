/*
 * Compiles the GLSL program for the 3D view, either plain or with alpha cutout, and looks up its
 * uniform locations once at construction. A caller enables the program by Id, then passes those
 * locations to the static Set overloads, which write to whatever program is enabled at that
 * moment. The vertex stage yields world position, normal and depth; the fragment stage sums the
 * lights on squared colour, takes the square root, then mixes in fog and applies the screen
 * finish. Uniform names are the only link between the GLSL and the C# side, so renaming one means
 * changing both.
 */
using System.Numerics;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// The one shader everything in the 3D view is drawn with: ambient plus up to eight lights, emission, vertex colour ×
/// material colour × texture, distance fog, and the finish (cold shadows, vignette, grain, fade) in the same pass so a
/// software rasteriser touches each pixel once. Text glyphs use a variant of the same source that cuts out by alpha.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names are the ones raylib binds to its standard mesh buffers, so renaming them
    /// would cut the shader off from the vertex data. The position arithmetic has to stay in step
    /// with DepthPass: after a pre-pass, a lit fragment whose depth comes out slightly farther is
    /// rejected by the depth test and leaves holes or speckles. Casting uNormalMatrix to mat3 drops
    /// any translation from the normal.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform float uTexScale;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        invariant gl_Position;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(uNormalMatrix) * vertexNormal;
            vUv = vertexTexCoord * uTexScale;
            vColor = vertexColor;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// The arrays hold 8 lights, matching FrameLights.Max; raise both together. Point and spot
    /// falloff reaches exactly zero at the range, which is what lets FrameLights cull by range: at
    /// distance 2 with range 4, f is 0.5, the window 0.9375, and the result 0.879 / 5, about 0.18.
    /// Wrapped diffuse gives 0.13 at a right angle and zero once the dot product falls to -0.15.
    /// viewDistance turns stored depth back into distance (0 gives near, 1 gives far), so the 0.04
    /// shadow bias means the same length near and far from the light.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        // 0 lit by normal, 1 unlit and unfogged, 2 lit without a normal (glyphs, sprites)
        uniform int uShading;

        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        uniform int uLightCount;
        uniform vec4 uLightPos[8];     // xyz position, w type: 0 point, 1 spot, 2 directional
        uniform vec4 uLightDir[8];     // xyz direction the light shines, w range
        uniform vec4 uLightColor[8];   // rgb colour × intensity
        uniform vec4 uLightCone[8];    // x cos of the outer half angle, y cos of the inner one

        uniform int uShadowLight;      // index of the light with a shadow map, -1 for none
        uniform mat4 uShadowMatrix;
        uniform sampler2D uShadowMap;
        uniform vec2 uShadowNearFar;

        uniform vec2 uViewport;        // pixels of the target, for the screen-space finish
        uniform float uVignette;
        uniform float uFade;
        uniform float uTime;

        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float viewDistance(float depth)
        {
            float n = uShadowNearFar.x, f = uShadowNearFar.y;
            return 2.0 * n * f / (f + n - (2.0 * depth - 1.0) * (f - n));
        }

        // Four taps a texel and a half apart: soft enough edges without a blur pass.
        float shadowAt(vec3 n)
        {
            vec4 p = uShadowMatrix * vec4(vWorld + n * 0.03, 1.0);
            if (p.w <= 0.0) return 1.0;
            vec3 s = p.xyz / p.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.y <= 0.0 || s.x >= 1.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float ref = viewDistance(s.z) - 0.04;
            vec2 t = vec2(1.5 / 1024.0);
            float lit = 0.0;
            lit += viewDistance(texture(uShadowMap, s.xy + vec2(-t.x, -t.y)).r) >= ref ? 1.0 : 0.0;
            lit += viewDistance(texture(uShadowMap, s.xy + vec2( t.x, -t.y)).r) >= ref ? 1.0 : 0.0;
            lit += viewDistance(texture(uShadowMap, s.xy + vec2(-t.x,  t.y)).r) >= ref ? 1.0 : 0.0;
            lit += viewDistance(texture(uShadowMap, s.xy + vec2( t.x,  t.y)).r) >= ref ? 1.0 : 0.0;
            return lit * 0.25;
        }

        vec3 lightAt(vec3 n, bool useNormal)
        {
            // A touch of sky from above keeps unlit corners from going flat black.
            vec3 sum = uAmbient * (useNormal ? 0.8 + 0.2 * n.y : 1.0);
            for (int i = 0; i < uLightCount; i++)
            {
                vec4 lp = uLightPos[i];
                vec3 l;
                float att = 1.0;
                if (lp.w > 1.5)
                {
                    l = -uLightDir[i].xyz;
                }
                else
                {
                    vec3 d = lp.xyz - vWorld;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    float range = uLightDir[i].w;
                    float f = dist / range;
                    float window = clamp(1.0 - f * f * f * f, 0.0, 1.0);
                    att = window * window / (1.0 + dist * dist);
                    if (lp.w > 0.5)
                    {
                        float c = dot(-l, uLightDir[i].xyz);
                        att *= smoothstep(uLightCone[i].x, uLightCone[i].y, c);
                    }
                }
                // Wrapped diffuse: light creeps a little past the terminator, softer than a hard cut.
                float ndl = useNormal ? clamp((dot(n, l) + 0.15) / 1.15, 0.0, 1.0) : 1.0;
                if (i == uShadowLight && att * ndl > 0.0) att *= shadowAt(useNormal ? n : vec3(0.0));
                sum += uLightColor[i].rgb * (att * ndl);
            }
            return sum;
        }

        void main()
        {
            vec4 texel = texture(texture0, vUv);
            vec4 base = texel * vColor * uColor;
        #ifdef CUTOUT
            if (base.a < 0.05) discard;
        #endif
            vec3 rgb;
            if (uShading == 1)
            {
                rgb = base.rgb;
            }
            else
            {
                vec3 n = normalize(vNormal);
                if (!gl_FrontFacing) n = -n;
                // Light in (roughly) linear terms, so falloff looks like a bulb and not a gradient.
                vec3 albedo = base.rgb * base.rgb;
                vec3 lit = albedo * lightAt(n, uShading == 0) + uEmission * uEmission;
                rgb = sqrt(lit);
                float dist = distance(vWorld, uCameraPos);
                float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-3), 0.0, 1.0);
                rgb = mix(rgb, uFogColor, fog);
            }

            float lum = dot(rgb, vec3(0.2126, 0.7152, 0.0722));
            // Shadows lean cold and blue; lit areas keep their warmth.
            float shadow = 1.0 - smoothstep(0.0, 0.22, lum);
            rgb = mix(rgb, rgb * vec3(0.78, 0.9, 1.2) + vec3(0.0, 0.004, 0.01), shadow);

            vec2 uv = gl_FragCoord.xy / uViewport;
            vec2 c = (uv - 0.5) * vec2(uViewport.x / uViewport.y, 1.0);
            float v = smoothstep(0.35, 1.05, length(c));
            rgb *= 1.0 - uVignette * v;

            float grain = hash(floor(gl_FragCoord.xy) + fract(uTime * 7.13) * 517.0) - 0.5;
            rgb += grain * (0.028 - 0.018 * lum);

            rgb *= 1.0 - uFade;
            finalColor = vec4(max(rgb, 0.0), base.a);
        }
        """;

    /// <summary>
    /// Owned by this object; the handles given out through Shader and Id stop being usable after
    /// Dispose.
    /// </summary>
    private readonly Shader _shader;

    /// <summary>
    /// Needs a live GL context, because it compiles at once. A refused program does not throw; it
    /// shows up in Valid.
    /// </summary>
    public LitShader(bool cutout)
    {
        // GLSL wants #version ahead of everything else, so the define is slipped in directly after
        // it rather than put at the front. It switches on the discard for alpha below 0.05, the
        // only difference between the two variants.
        var fs = cutout ? FragmentSource.Replace("#version 330", "#version 330\n#define CUTOUT", StringComparison.Ordinal) : FragmentSource;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, fs);
        Id = _shader.Id;
        ViewProj = Loc("uViewProj");
        Model = Loc("uModel");
        NormalMatrix = Loc("uNormalMatrix");
        TexScale = Loc("uTexScale");
        Color = Loc("uColor");
        Emission = Loc("uEmission");
        Shading = Loc("uShading");
        Ambient = Loc("uAmbient");
        CameraPos = Loc("uCameraPos");
        FogColor = Loc("uFogColor");
        FogRange = Loc("uFogRange");
        LightCount = Loc("uLightCount");
        // For an array uniform the bare name gives the location of element 0; the span overload of
        // Set fills the elements from there.
        LightPos = Loc("uLightPos");
        LightDir = Loc("uLightDir");
        LightColor = Loc("uLightColor");
        LightCone = Loc("uLightCone");
        Viewport = Loc("uViewport");
        Vignette = Loc("uVignette");
        Fade = Loc("uFade");
        Time = Loc("uTime");
        // texture0 is raylib's own name for the main texture, so its batch can feed this sampler
        // too when it draws text with the program.
        Texture = Loc("texture0");
        ShadowLight = Loc("uShadowLight");
        ShadowMatrix = Loc("uShadowMatrix");
        ShadowMap = Loc("uShadowMap");
        ShadowNearFar = Loc("uShadowNearFar");
    }

    /// <summary>False when the driver refused the program (raylib falls back to its default shader).</summary>
    public bool Valid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// For raylib calls that take the whole struct, such as BeginShaderMode; Id serves the rlgl
    /// calls.
    /// </summary>
    public Shader Shader => _shader;
    public uint Id { get; }
    /// <summary>
    /// Locations belong to one linked program. The plain and cutout instances may number them
    /// differently, so take them from the instance whose Id is enabled.
    /// </summary>
    public int ViewProj { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int TexScale { get; }
    public int Color { get; }
    public int Emission { get; }
    public int Shading { get; }
    public int Ambient { get; }
    public int CameraPos { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LightCount { get; }
    public int LightPos { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int LightCone { get; }
    public int Viewport { get; }
    public int Vignette { get; }
    public int Fade { get; }
    public int Time { get; }
    public int Texture { get; }
    public int ShadowLight { get; }
    public int ShadowMatrix { get; }
    /// <summary>
    /// A sampler uniform takes a texture slot number, not a texture id.
    /// </summary>
    public int ShadowMap { get; }
    public int ShadowNearFar { get; }

    /// <summary>
    /// Gives -1 for a name the linked program does not use; GL ignores writes to location -1, so
    /// callers need not check. Reads _shader, so it can run only after the program is loaded.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    // Setters for the bound program; rlgl takes raw pointers, so nothing here allocates.
    public static void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    /// <summary>
    /// The argument's C# type picks the GL call. Samplers and int uniforms need an int, while a
    /// float uniform needs 1f: a plain 1 would land here and GL would reject it.
    /// </summary>
    public static void Set(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static void Set(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Uploads the first count vectors; values must hold at least that many, since rlgl reads
    /// through a bare pointer.
    /// </summary>
    public static void Set(int loc, ReadOnlySpan<Vector4> values, int count)
    {
        // With no lights the old array contents stay in the program, which does no harm because
        // uLightCount is 0 and the shader loop never reads them.
        if (count <= 0) return;
        // Pinned so the garbage collector cannot move the array while rlgl reads it. The
        // single-value overloads need no pin, as their parameter sits on the stack.
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
    }

    /// <summary>A System.Numerics matrix (row vectors) as the column-vector matrix GLSL expects.</summary>
    public static void Set(int loc, Matrix4x4 m) => Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));

    /// <summary>
    /// raylib's UnloadShader leaves its default program alone, so disposing a refused shader that
    /// fell back to it does not take the default away from other drawing.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
