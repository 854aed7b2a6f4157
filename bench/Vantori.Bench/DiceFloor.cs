using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using RL = Raylib_cs.Raylib;

namespace Vantori.Bench;

/// <summary>
/// The floor's four dice: the least a frame of tumbling dice can cost. The die's mesh (the app's triangles, 1,200 a
/// die) is uploaded once; each frame four of them turn and drift, lit per vertex by a small shader, into a picture
/// twice the view's size each way, cleared whole, which is then drawn into the window at the view's size. No tray,
/// no pips, no shadows, nothing kept between frames.
/// </summary>
internal sealed class DiceFloor : IDisposable
{
    // The dice view's size in window pixels on the default window (the app's 3D picture is 930 x 768, twice this).
    private const int ViewWidth = 465, ViewHeight = 384;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 dieColor;
        out vec4 shade;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 toLight = normalize(vec3(-0.4, 1.0, 0.6));
            float lit = 0.35 + 0.65 * max(dot(n, toLight), 0.0);
            shade = vec4(dieColor.rgb * lit, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    private readonly RenderTexture2D _picture;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _colorAt;
    private Mesh _mesh;
    private readonly float _viewScale;

    private DiceFloor(float viewScale)
    {
        _viewScale = viewScale;
        _picture = RL.LoadRenderTexture((int)MathF.Round(2 * ViewWidth * viewScale), (int)MathF.Round(2 * ViewHeight * viewScale));
        _shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        _colorAt = RL.GetShaderLocation(_shader, "dieColor");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _mesh = Upload(RoundedDieMesh.Build());
    }

    /// <param name="windowScale">The window's height against the default 960, so the view keeps its share of the window.</param>
    public static DiceFloor Make(float windowScale) => new(windowScale);

    public void Draw(int frame)
    {
        RL.BeginTextureMode(_picture);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        var camera = new Camera3D
        {
            Position = new Vector3(0, 9, 6),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 40,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        for (int i = 0; i < 4; i++)
        {
            float t = frame / 60f + i * 1.7f;
            var turn = Quaternion.CreateFromYawPitchRoll(t * 2.1f, t * 1.3f + i, t * 0.7f);
            var place = new Vector3(-3f + 2f * i + MathF.Sin(t * 1.1f), 0.6f, MathF.Cos(t * 0.9f) * 1.5f);
            RL.SetShaderValue(_shader, _colorAt, new Vector4((240 - 30 * i) / 255f, 0.92f, (225 + 10 * i) / 255f, 1f), ShaderUniformDataType.Vec4);
            RL.DrawMesh(_mesh, _material, Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(place)));
        }
        Rlgl.DisableBackfaceCulling();
        RL.EndMode3D();
        RL.EndTextureMode();

        float w = ViewWidth * _viewScale, h = ViewHeight * _viewScale;
        var source = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height);
        var dest = new Rectangle((RL.GetScreenWidth() - w) / 2, (RL.GetScreenHeight() - h) / 2, w, h);
        RL.DrawTexturePro(_picture.Texture, source, dest, Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        RL.UnloadMesh(_mesh);
        // The material takes its shader with it.
        RL.UnloadMaterial(_material);
        RL.UnloadRenderTexture(_picture);
    }

    private static Mesh Upload(RoundedDieMesh die)
    {
        var mesh = new Mesh(die.Positions.Length, die.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < die.Positions.Length; i++)
        {
            positions[i] = die.Positions[i];
            normals[i] = die.Normals[i];
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < die.Triangles.Length; i++) indices[i] = (ushort)die.Triangles[i];
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
