using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Rendering;

/// <summary>The lighting and fog shader: a sun or two, ambient light from the sky, point and spot lights, emission, linear fog.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;
    public const int MaxDirectionalLights = 2;

    // Sun and sky light are summed per vertex: the models are faceted, so a face's normal and with it
    // that light are the same all over it. What changes across a face (highlights, point lights, fog,
    // the sun's shadow) stays per pixel, each in a variant compiled only for the draws that need it: a
    // software rasteriser runs both sides of a branch, so a highlight switched off by a uniform still
    // costs every pixel its full price.
    private const string VertexLighting = """
        uniform vec3 ambient;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform float unlit;
        uniform float twoSided;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragDiffuse;
        out vec3 fragDiffuseBack;
        #ifdef SUN_SHADOW
        out vec2 fragSun;
        #endif
        // Both suns always, an absent one dark: a software rasteriser runs a loop of a uniform length
        // several times slower than straight code. Front and back share the same dot products.
        void shadeVertex(vec3 normal)
        {
            fragNormal = normal;
            float facing0 = dot(normal, -dirDirection[0]);
            float facing1 = dot(normal, -dirDirection[1]);
            // Sky light from above, bounce light from below.
            vec3 front = ambient * (0.8 + 0.2 * normal.y) + dirColor[1] * max(facing1, 0.0);
            vec3 back = ambient * (0.8 - 0.2 * normal.y) + dirColor[1] * max(-facing1, 0.0);
        #ifdef SUN_SHADOW
            // The first sun is added per pixel, where its shadow is known.
            fragSun = unlit > 0.5 ? vec2(0.0) : vec2(max(facing0, 0.0), twoSided > 0.5 ? max(-facing0, 0.0) : max(facing0, 0.0));
        #else
            front += dirColor[0] * max(facing0, 0.0);
            back += dirColor[0] * max(-facing0, 0.0);
        #endif
            fragDiffuse = unlit > 0.5 ? vec3(1.0) : front;
            fragDiffuseBack = unlit > 0.5 ? vec3(1.0) : (twoSided > 0.5 ? back : front);
        }
        """;

    private const string VertexSingle = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            shadeVertex(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The cofactor matrix is the inverse transpose up to a factor that normalising drops, at a fraction of the cost.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            shadeVertex(normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0])));
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragDiffuse;
        in vec3 fragDiffuseBack;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform vec3 emissive;
        uniform float textured;
        #ifdef GLOSS
        uniform float gloss;
        #endif
        #ifdef POINT_LIGHTS
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec4 pointSpot[8];
        #endif
        #ifdef SUN_SHADOW
        in vec2 fragSun;
        uniform sampler2DShadow texture1;
        uniform mat4 lightMatrix;
        // Texel size in the map, how far along the normal a lookup starts (world units), and where the map ends.
        uniform vec3 shadowShape;
        // How much of the sun is in a pixel, 1 lit to 0 wholly shadowed: 3 × 3 lookups, each blending the comparisons of the texels round it.
        float sunLight(vec3 n)
        {
            vec4 p = lightMatrix * vec4(fragPosition + n * shadowShape.y, 1.0);
            vec3 c = p.xyz / p.w;
            vec2 uv = c.xy * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || c.z >= 1.0) return 1.0;
            float depth = c.z * 0.5 + 0.5;
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    lit += texture(texture1, vec3(uv + vec2(x, y) * shadowShape.x, depth));
                }
            }
            // Fade out toward the edge of the mapped area, so its end does not show as a line.
            float fade = smoothstep(0.8, 1.0, length(viewPos - fragPosition) / shadowShape.z);
            return mix(lit / 9.0, 1.0, fade);
        }
        #endif
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are a plain colour: a software rasteriser pays for every texture read.
            vec4 base = (textured > 0.5 ? texture(texture0, fragTexCoord) : vec4(1.0)) * colDiffuse * fragColor;
            // A two-sided surface seen from behind is lit as its back face.
            vec3 light = gl_FrontFacing ? fragDiffuse : fragDiffuseBack;
            vec3 shine = vec3(0.0);
        #if defined(GLOSS) || defined(POINT_LIGHTS) || defined(SUN_SHADOW)
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
        #endif
        #ifdef SUN_SHADOW
            float sun = gl_FrontFacing ? fragSun.x : fragSun.y;
            float shade = sun > 0.0 ? sunLight(n) : 1.0;
            light += dirColor[0] * sun * shade;
        #endif
        #ifdef GLOSS
            vec3 toView = normalize(viewPos - fragPosition);
            for (int i = 0; i < 2; i++)
            {
                vec3 l = -dirDirection[i];
                if (dot(n, l) > 0.0)
                {
                    vec3 highlight = dirColor[i] * pow(max(dot(n, normalize(l + toView)), 0.0), gloss) * 0.6;
        #ifdef SUN_SHADOW
                    if (i == 0) highlight *= shade;
        #endif
                    shine += highlight;
                }
            }
        #endif
        #ifdef POINT_LIGHTS
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                // Without branches: a software rasteriser runs a branch with masks, which costs more than it saves.
                vec3 d = pointPosition[i] - fragPosition;
                float inverse = inversesqrt(max(dot(d, d), 0.000001));
                vec3 l = d * inverse;
                float fade = clamp(1.0 - 1.0 / (inverse * pointRange[i]), 0.0, 1.0);
                // A spot's direction and the cosine of its half angle; a point light has a cosine below -1 and shines all round.
                fade *= smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.1), dot(-l, pointSpot[i].xyz));
                light += pointColor[i] * max(dot(n, l), 0.0) * fade * fade;
            }
        #endif
            vec3 colour = base.rgb * light + shine + emissive;
            if (fogOn == 1)
            {
                float dist = length(viewPos - fragPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                colour = mix(colour, fogColor, f);
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// How many point lights a program loops over. The loop's length is fixed when it is compiled: a
    /// software rasteriser runs a loop of a uniform length several times slower than one it can unroll.
    /// </summary>
    private static readonly int[] PointSlots = [0, 1, 2, 4, MaxPointLights];

    private readonly LitProgram?[] programs = new LitProgram?[2 * 2 * 2 * PointSlots.Length];
    private readonly Vector3[] dirDirections = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] dirColours = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColours = new Vector3[MaxPointLights];
    private readonly float[] pointRanges = new float[MaxPointLights];
    private readonly Vector4[] pointSpots = new Vector4[MaxPointLights];
    private readonly Vector3[] viewPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] viewColours = new Vector3[MaxPointLights];
    private readonly float[] viewRanges = new float[MaxPointLights];
    private readonly Vector4[] viewSpots = new Vector4[MaxPointLights];
    private int viewPointCount;
    private Vector3 eye;
    private Vector3 ambient;
    private FogSettings fog = FogSettings.None;
    private Matrix4x4 lightMatrix;
    private Vector3 shadowShape;

    /// <summary>
    /// The program for one kind of draw: instanced or not, with highlights or without, lit by
    /// <paramref name="pointLights"/> point lights (rounded up to a slot count, the spare slots dark),
    /// with the sun's shadow map or without. Each is compiled the first time it is asked for.
    /// </summary>
    public LitProgram Program(bool instancedDraw, bool gloss, int pointLights, bool sunShadow)
    {
        var slot = PointSlot(pointLights);
        var index = (instancedDraw ? 1 : 0) + (gloss ? 2 : 0) + (slot * 4) + (sunShadow ? 4 * PointSlots.Length : 0);
        if (programs[index] is { } known)
        {
            return known;
        }
        var pointSlots = PointSlots[slot];
        var defines = "#version 330\n" + (gloss ? "#define GLOSS\n" : "") + (pointSlots > 0 ? $"#define POINT_LIGHTS {pointSlots}\n" : "") + (sunShadow ? "#define SUN_SHADOW\n" : "");
        var shader = Raylib.LoadShaderFromMemory(defines + VertexLighting + (instancedDraw ? VertexInstanced : VertexSingle), defines + Fragment);
        if (instancedDraw)
        {
            // The library sends instance transforms to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        }
        var program = new LitProgram(shader, instancedDraw, pointSlots) { Stale = true };
        programs[index] = program;
        return program;
    }

    /// <summary>
    /// Sets what stays the same for one camera's view: eye (in the library's frame), ambient light, suns,
    /// fog, and the point lights the draws then pick from, with where each shines from as drawn.
    /// </summary>
    public void SetView(Vector3 eye, Colour ambient, ReadOnlySpan<Light> directional, ReadOnlySpan<Light> points, ReadOnlySpan<Vector3> pointsAt, FogSettings fog)
    {
        this.eye = eye;
        this.ambient = Rgb(ambient);
        this.fog = fog;
        var dirCount = Math.Min(directional.Length, MaxDirectionalLights);
        for (var i = 0; i < MaxDirectionalLights; i++)
        {
            // A sun that is not there shines straight down with no colour.
            var light = i < dirCount ? directional[i] : null;
            dirDirections[i] = light is null ? -Vector3.UnitY : GlFrame.ToGl(light.Node.Forward);
            dirColours[i] = light is null ? Vector3.Zero : Rgb(light.Colour) * light.Intensity;
        }
        viewPointCount = Math.Min(points.Length, MaxPointLights);
        for (var i = 0; i < viewPointCount; i++)
        {
            var light = points[i];
            viewPositions[i] = GlFrame.ToGl(pointsAt[i]);
            viewColours[i] = Rgb(light.Colour) * light.Intensity;
            viewRanges[i] = MathF.Max(light.Range, 0.01f);
            viewSpots[i] = light.Kind == LightKind.Spot
                ? new Vector4(GlFrame.ToGl(light.Node.Forward), MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f))
                : new Vector4(0f, 0f, 0f, -3f);
        }
        foreach (var program in programs)
        {
            if (program is not null)
            {
                program.Stale = true;
            }
        }
    }

    /// <summary>The sun's shadow map for this view: world (library's frame) to the map's clip space, in the library's layout, and its texel size, normal offset and reach.</summary>
    public void SetSunShadow(in Matrix4x4 lightMatrix, float texel, float normalOffset, float reach)
    {
        this.lightMatrix = lightMatrix;
        shadowShape = new Vector3(texel, normalOffset, reach);
        foreach (var program in programs)
        {
            if (program is not null)
            {
                program.Stale = true;
            }
        }
    }

    /// <summary>Every program a view with or without the sun's shadow map may ask for.</summary>
    public IEnumerable<LitProgram> All(bool sunShadow)
    {
        foreach (var instancedDraw in (bool[])[false, true])
        {
            foreach (var gloss in (bool[])[false, true])
            {
                foreach (var lights in PointSlots)
                {
                    yield return Program(instancedDraw, gloss, lights, sunShadow);
                }
            }
        }
    }

    /// <summary>Makes the program's view uniforms current: sent once per view, on its first draw.</summary>
    public void Prepare(LitProgram program)
    {
        if (!program.Stale)
        {
            return;
        }
        program.Stale = false;
        program.LightMask = -1;
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, program.ViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueV(shader, program.DirDirection, dirDirections.AsSpan(), ShaderUniformDataType.Vec3, MaxDirectionalLights);
        Raylib.SetShaderValueV(shader, program.DirColour, dirColours.AsSpan(), ShaderUniformDataType.Vec3, MaxDirectionalLights);
        Raylib.SetShaderValue(shader, program.FogOn, fog.Enabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, program.FogColour, Rgb(fog.Colour), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.FogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        if (program.LightMatrix >= 0)
        {
            Raylib.SetShaderValueMatrix(shader, program.LightMatrix, lightMatrix);
            Raylib.SetShaderValue(shader, program.ShadowShape, shadowShape, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>
    /// Picks which of the view's point lights the next draw of a point-lit program is lit by, as a bit
    /// mask over the lights given to <see cref="SetView"/>: every pixel pays for each light it loops
    /// over, so a draw gets only the lights that reach it.
    /// </summary>
    public void SetPointLights(LitProgram program, int mask)
    {
        if (program.LightMask == mask)
        {
            return;
        }
        program.LightMask = mask;
        var count = 0;
        for (var i = 0; i < viewPointCount; i++)
        {
            if ((mask & (1 << i)) == 0)
            {
                continue;
            }
            pointPositions[count] = viewPositions[i];
            pointColours[count] = viewColours[i];
            pointRanges[count] = viewRanges[i];
            pointSpots[count] = viewSpots[i];
            count++;
        }
        // The spare slots shine with no colour.
        for (var i = count; i < program.PointSlots; i++)
        {
            pointPositions[i] = Vector3.Zero;
            pointColours[i] = Vector3.Zero;
            pointRanges[i] = 1f;
            pointSpots[i] = new Vector4(0f, 0f, 0f, -3f);
        }
        count = program.PointSlots;
        var shader = program.Shader;
        Raylib.SetShaderValueV(shader, program.PointPosition, pointPositions.AsSpan(), ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, program.PointColour, pointColours.AsSpan(), ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, program.PointRange, pointRanges.AsSpan(), ShaderUniformDataType.Float, count);
        Raylib.SetShaderValueV(shader, program.PointSpot, pointSpots.AsSpan(), ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets the per-material switches of a program before a draw.</summary>
    public static void SetSurface(LitProgram program, Platform.Rendering.Material material, bool twoSided)
    {
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, program.Textured, material.MainTexture is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.TwoSided, twoSided ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.Unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.Gloss, material.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.Emissive, Rgb(material.Emissive), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            if (program is not null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private static int PointSlot(int lights)
    {
        var slot = 0;
        while (PointSlots[slot] < lights && slot < PointSlots.Length - 1)
        {
            slot++;
        }
        return slot;
    }
}
