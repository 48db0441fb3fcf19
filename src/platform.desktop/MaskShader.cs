using Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>Fragment shader for writing mask shapes: transparent parts of the mask art write nothing.</summary>
internal sealed class MaskShader : IDisposable
{
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            if (t.a < 0.2) discard;
            finalColor = t * colDiffuse * fragColor;
        }
        """;

    public Shader Shader { get; }

    /// <summary>False when the shader did not compile (masks then cover their whole rectangles).</summary>
    public bool Valid { get; }

    public MaskShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Source);
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Debug.LogWarning("mask shader did not compile; masks use their whole rectangles");
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
