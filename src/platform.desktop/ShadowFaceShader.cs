using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The look of a mesh whose material holds a "_ShadowTex" render texture (the terrain's shadow map): the mesh is
/// drawn as usual and darkened by a soft sample of the map taken a little above each point, so the sand under an
/// open space gets an inner shadow. The map's red channel is the brightness (its clear colour, 0.75, is full shadow).
/// </summary>
internal static unsafe class ShadowFaceShader
{
    /// <summary>The material property the map is read from.</summary>
    public const string Property = "_ShadowTex";

    // How far above a point the shadow is looked up, and how wide the soft sample is, in world units.
    private const float Lift = 0.16f, Spread = 0.09f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 worldPos;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 worldPos;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 shadowView;
        uniform vec2 shadowReach;
        out vec4 finalColor;
        void main() {
            vec2 at = (worldPos + vec2(0.0, shadowReach.x) - shadowView.xy) / shadowView.zw;
            vec2 step = vec2(shadowReach.y) / shadowView.zw;
            float light = 0.0;
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    light += texture(texture1, at + vec2(i, j) * step).r;
            light = 1.0 - (1.0 - light / 9.0) * 1.5;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    private static Shader _shader;
    private static int _viewLoc = -1, _reachLoc = -1;
    private static bool _tried, _valid;

    // A new window has a new GL context: load the shader again there.
    static ShadowFaceShader() => StaticRegistry.Register("ShadowFaceShader", () => { _tried = false; _valid = false; });

    /// <summary>
    /// Gives <paramref name="target"/> the shadow shader and map when <paramref name="material"/> has a map, and the
    /// default shader otherwise.
    /// </summary>
    public static void Bind(ref RL.Material target, Material? material, GpuTextures textures)
    {
        var map = material?.GetTexture(Property) as RenderTexture;
        if (map == null || map.released || !Load())
        {
            if (target.Shader.Id != Rlgl.GetShaderIdDefault())
                target.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            return;
        }
        target.Shader = _shader;
        target.Maps[(int)MaterialMapIndex.Metalness].Texture = textures.Target(map).Texture;
        var v = map.viewRect;
        var view = new Vector4(v.x, v.y, v.width, v.height);
        Raylib.SetShaderValue(_shader, _viewLoc, view, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _reachLoc, new Vector2(Lift, Spread), ShaderUniformDataType.Vec2);
    }

    private static bool Load()
    {
        if (_tried) return _valid;
        _tried = true;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid)
        {
            Debug.LogWarning("The sand shadow shader did not load; the sand is drawn without its shadow");
            return false;
        }
        _viewLoc = Raylib.GetShaderLocation(_shader, "shadowView");
        _reachLoc = Raylib.GetShaderLocation(_shader, "shadowReach");
        return true;
    }
}
