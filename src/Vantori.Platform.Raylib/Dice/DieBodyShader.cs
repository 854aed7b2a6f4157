using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Physics;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// The die's rounded body kept on the graphics card once and lit per vertex by a small shader with the figures of
/// <see cref="DiceLighting"/>, so a die is one draw call with its model matrix instead of some 700 corners moved, lit
/// and sent one by one each frame.
/// </summary>
internal sealed class DieBodyShader : IDisposable
{
    private Mesh _mesh;
    private Material _material;
    private readonly Shader _shader;
    private readonly int _albedoAt, _eyeAt, _toLightAt, _sizeAt;

    private DieBodyShader(Shader shader, int albedoAt, int eyeAt, int toLightAt, int sizeAt)
    {
        _shader = shader;
        _albedoAt = albedoAt;
        _eyeAt = eyeAt;
        _toLightAt = toLightAt;
        _sizeAt = sizeAt;
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Compiles the shader and uploads <paramref name="die"/>; null and why not when the driver cannot.</summary>
    public static (DieBodyShader? Shader, string? Problem) Load(RoundedDieMesh die)
    {
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return (null, $"the driver offers {version}");
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return (null, "it did not compile");
        int albedo = RL.GetShaderLocation(shader, "albedo"), eye = RL.GetShaderLocation(shader, "eye");
        int toLight = RL.GetShaderLocation(shader, "toLight"), size = RL.GetShaderLocation(shader, "dieSize");
        if (albedo < 0 || eye < 0 || toLight < 0 || size < 0)
        {
            RL.UnloadShader(shader);
            return (null, "its inputs were not found");
        }
        var body = new DieBodyShader(shader, albedo, eye, toLight, size);
        body._mesh = Upload(die);
        if (body._mesh.VaoId == 0)
        {
            body.Dispose();
            return (null, "the mesh could not be uploaded");
        }
        return (body, null);
    }

    /// <summary>
    /// One die, inside an active 3D camera. Its triangles turned away from the eye are culled: the die is closed and
    /// convex, so they lie behind its near side.
    /// </summary>
    public void Draw(DieBody die, Color32 color, DiceLighting light)
    {
        RL.SetShaderValue(_shader, _albedoAt, new Vector4(color.R, color.G, color.B, color.A) / 255f, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _eyeAt, light.Eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _toLightAt, light.ToLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _sizeAt, die.Size, ShaderUniformDataType.Float);
        var model = Matrix4x4.CreateScale(die.Size) * Matrix4x4.CreateFromQuaternion(die.Orientation) * Matrix4x4.CreateTranslation(die.Position);
        Rlgl.EnableBackfaceCulling();
        // The window library takes its matrices the other way round.
        RL.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
        Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0) RL.UnloadMesh(_mesh);
        _mesh = default;
        // The material takes its shader with it.
        RL.UnloadMaterial(_material);
        _material = default;
    }

    private static Mesh Upload(RoundedDieMesh die)
    {
        var mesh = new Mesh(die.Positions.Length, die.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        die.Positions.CopyTo(positions);
        die.Normals.CopyTo(normals);
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < die.Triangles.Length; i++) indices[i] = checked((ushort)die.Triangles[i]);
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static string F(float v) => v.ToString("0.0######", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"vec3({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    // The same light as DiceLighting.Shade, worked out per corner and blended across each triangle as before.
    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 albedo;
        uniform vec3 eye;
        uniform vec3 toLight;
        uniform float dieSize;
        out vec4 shade;
        const vec3 keyColor = {{V(DiceLighting.KeyColor)}};
        const vec3 skyColor = {{V(DiceLighting.SkyColor)}};
        const vec3 bounceColor = {{V(DiceLighting.BounceColor)}};
        void main()
        {
            vec3 p = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            float open = {{F(DiceLighting.BodyOpenBase)}} + {{F(DiceLighting.BodyOpenRise)}} * clamp(p.y / (dieSize * {{F(DiceLighting.BodyOpenReach)}}), 0.0, 1.0);
            float diffuse = max(0.0, dot(n, toLight));
            vec3 ambient = mix(bounceColor, skyColor, 0.5 + 0.5 * n.y) * open;
            vec3 lit = albedo.rgb * (ambient + keyColor * ({{F(DiceLighting.KeyStrength)}} * diffuse));
            vec3 toEye = eye - p;
            if (diffuse > 0.0 && dot(toEye, toEye) > 1e-8)
            {
                vec3 halfway = normalize(normalize(toEye) + toLight);
                lit += keyColor * ({{F(DiceLighting.BodyGloss)}} * pow(max(0.0, dot(n, halfway)), {{F(DiceLighting.Shininess)}}));
            }
            shade = vec4(pow(clamp(lit, 0.0, 1.0), vec3({{F(DiceLighting.Lift)}})), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;
}
