using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Rendering;

/// <summary>The lighting and fog shader: a sun or two, ambient light from the sky, point and spot lights, emission, linear fog.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;
    public const int MaxDirectionalLights = 2;

    // Sun and sky light are summed per vertex: the models are faceted, so a face's normal and with it
    // that light are the same all over it. What changes across a face (highlights, point lights, fog)
    // stays per pixel, and is skipped where no light or gloss asks for it.
    private const string VertexLighting = """
        uniform vec3 ambient;
        uniform int dirCount;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform float unlit;
        uniform float twoSided;
        vec3 diffuse(vec3 n)
        {
            if (unlit > 0.5) return vec3(1.0);
            // Sky light from above, bounce light from below.
            vec3 light = ambient * (0.8 + 0.2 * n.y);
            for (int i = 0; i < dirCount; i++)
            {
                light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
            }
            return light;
        }
        """;

    private const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragDiffuse;
        out vec3 fragDiffuseBack;
        """ + VertexLighting + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragDiffuse = diffuse(fragNormal);
            fragDiffuseBack = twoSided > 0.5 ? diffuse(-fragNormal) : fragDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragDiffuse;
        out vec3 fragDiffuseBack;
        """ + VertexLighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The cofactor matrix is the inverse transpose up to a factor that normalising drops, at a fraction of the cost.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            fragDiffuse = diffuse(fragNormal);
            fragDiffuseBack = twoSided > 0.5 ? diffuse(-fragNormal) : fragDiffuse;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragDiffuse;
        in vec3 fragDiffuseBack;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform int dirCount;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec4 pointSpot[8];
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float gloss;
        uniform vec3 emissive;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // A two-sided surface seen from behind is lit as its back face.
            vec3 light = gl_FrontFacing ? fragDiffuse : fragDiffuseBack;
            vec3 shine = vec3(0.0);
            if (unlit < 0.5 && (gloss > 0.0 || pointCount > 0))
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                if (gloss > 0.0)
                {
                    vec3 toView = normalize(viewPos - fragPosition);
                    for (int i = 0; i < dirCount; i++)
                    {
                        vec3 l = -dirDirection[i];
                        if (dot(n, l) > 0.0)
                        {
                            shine += dirColor[i] * pow(max(dot(n, normalize(l + toView)), 0.0), gloss) * 0.6;
                        }
                    }
                }
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - fragPosition;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    // A spot's direction and the cosine of its half angle; a point light shines all round.
                    if (pointSpot[i].w > -1.5)
                    {
                        fade *= smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.1), dot(-d / max(dist, 0.001), pointSpot[i].xyz));
                    }
                    light += pointColor[i] * max(dot(n, d / max(dist, 0.001)), 0.0) * fade * fade;
                }
            }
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

    private readonly Uniforms single;
    private readonly Uniforms instanced;
    private readonly Vector3[] dirDirections = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] dirColours = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColours = new Vector3[MaxPointLights];
    private readonly float[] pointRanges = new float[MaxPointLights];
    private readonly Vector4[] pointSpots = new Vector4[MaxPointLights];

    public LitShader()
    {
        Single = Raylib.LoadShaderFromMemory(VertexSingle, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(VertexInstanced, Fragment);
        Single.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Single, "matModel");
        Single.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Single, "matNormal");
        // The library sends instance transforms to the attribute at the model-matrix slot.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        single = new Uniforms(Single);
        instanced = new Uniforms(Instanced);
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    /// <summary>Sets what stays the same for one camera's view: eye, lights (already in the library's frame) and fog.</summary>
    public void SetView(Vector3 eye, Colour ambient, ReadOnlySpan<Light> directional, ReadOnlySpan<Light> points, FogSettings fog, PhysicsWorld physics)
    {
        var dirCount = Math.Min(directional.Length, MaxDirectionalLights);
        for (var i = 0; i < dirCount; i++)
        {
            var light = directional[i];
            dirDirections[i] = GlFrame.ToGl(light.Node.Forward);
            dirColours[i] = Rgb(light.Colour) * light.Intensity;
        }
        var pointCount = Math.Min(points.Length, MaxPointLights);
        for (var i = 0; i < pointCount; i++)
        {
            var light = points[i];
            // A lamp on a moving body shines from where the body is drawn.
            physics.DrawnPose(light.Node, out var position, out _);
            pointPositions[i] = GlFrame.ToGl(position);
            pointColours[i] = Rgb(light.Colour) * light.Intensity;
            pointRanges[i] = MathF.Max(light.Range, 0.01f);
            pointSpots[i] = light.Kind == LightKind.Spot
                ? new Vector4(GlFrame.ToGl(light.Node.Forward), MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f))
                : new Vector4(0f, 0f, 0f, -2f);
        }
        foreach (var u in (ReadOnlySpan<Uniforms>)[single, instanced])
        {
            var shader = u.Shader;
            Raylib.SetShaderValue(shader, u.ViewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, u.Ambient, Rgb(ambient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, u.DirCount, dirCount, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(shader, u.DirDirection, dirDirections.AsSpan(), ShaderUniformDataType.Vec3, Math.Max(dirCount, 1));
            Raylib.SetShaderValueV(shader, u.DirColour, dirColours.AsSpan(), ShaderUniformDataType.Vec3, Math.Max(dirCount, 1));
            Raylib.SetShaderValue(shader, u.PointCount, pointCount, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(shader, u.PointPosition, pointPositions.AsSpan(), ShaderUniformDataType.Vec3, Math.Max(pointCount, 1));
            Raylib.SetShaderValueV(shader, u.PointColour, pointColours.AsSpan(), ShaderUniformDataType.Vec3, Math.Max(pointCount, 1));
            Raylib.SetShaderValueV(shader, u.PointRange, pointRanges.AsSpan(), ShaderUniformDataType.Float, Math.Max(pointCount, 1));
            Raylib.SetShaderValueV(shader, u.PointSpot, pointSpots.AsSpan(), ShaderUniformDataType.Vec4, Math.Max(pointCount, 1));
            Raylib.SetShaderValue(shader, u.FogOn, fog.Enabled ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, u.FogColour, Rgb(fog.Colour), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, u.FogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Sets the per-material switches of one shader before a draw.</summary>
    public void SetSurface(bool instancedDraw, Platform.Rendering.Material material, bool twoSided)
    {
        var u = instancedDraw ? instanced : single;
        Raylib.SetShaderValue(u.Shader, u.TwoSided, twoSided ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(u.Shader, u.Unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(u.Shader, u.Gloss, material.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(u.Shader, u.Emissive, Rgb(material.Emissive), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Single);
        Raylib.UnloadShader(Instanced);
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private sealed class Uniforms(Shader shader)
    {
        public Shader Shader { get; } = shader;

        public int ViewPos { get; } = Raylib.GetShaderLocation(shader, "viewPos");

        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");

        public int DirCount { get; } = Raylib.GetShaderLocation(shader, "dirCount");

        public int DirDirection { get; } = Raylib.GetShaderLocation(shader, "dirDirection");

        public int DirColour { get; } = Raylib.GetShaderLocation(shader, "dirColor");

        public int PointCount { get; } = Raylib.GetShaderLocation(shader, "pointCount");

        public int PointPosition { get; } = Raylib.GetShaderLocation(shader, "pointPosition");

        public int PointColour { get; } = Raylib.GetShaderLocation(shader, "pointColor");

        public int PointRange { get; } = Raylib.GetShaderLocation(shader, "pointRange");

        public int PointSpot { get; } = Raylib.GetShaderLocation(shader, "pointSpot");

        public int FogOn { get; } = Raylib.GetShaderLocation(shader, "fogOn");

        public int FogColour { get; } = Raylib.GetShaderLocation(shader, "fogColor");

        public int FogRange { get; } = Raylib.GetShaderLocation(shader, "fogRange");

        public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

        public int Gloss { get; } = Raylib.GetShaderLocation(shader, "gloss");

        public int TwoSided { get; } = Raylib.GetShaderLocation(shader, "twoSided");

        public int Emissive { get; } = Raylib.GetShaderLocation(shader, "emissive");
    }
}
