using Raylib_cs;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// The two shaders of sprite masks: one writes a mask's shape (pixels above its alpha cut-off) into a mask
/// texture; the other draws a sprite only inside (mode 1) or only outside (mode 2) the shape found at the
/// same pixel of that texture.
/// </summary>
internal sealed class Shaders : IDisposable
{
    private const string MaskWriteSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main() {
            if (texture(texture0, fragTexCoord).a <= cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    private const string MaskedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec2 maskSize;
        uniform float mode;
        out vec4 finalColor;
        void main() {
            float m = texture(maskTexture, gl_FragCoord.xy / maskSize).a;
            if (mode < 1.5 ? m < 0.5 : m >= 0.5) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    public Shaders()
    {
        MaskWrite = Raylib.LoadShaderFromMemory(null, MaskWriteSource);
        CutoffLoc = Raylib.GetShaderLocation(MaskWrite, "cutoff");
        Masked = Raylib.LoadShaderFromMemory(null, MaskedSource);
        MaskTextureLoc = Raylib.GetShaderLocation(Masked, "maskTexture");
        MaskSizeLoc = Raylib.GetShaderLocation(Masked, "maskSize");
        ModeLoc = Raylib.GetShaderLocation(Masked, "mode");
    }

    public Shader MaskWrite { get; }
    public int CutoffLoc { get; }
    public Shader Masked { get; }
    public int MaskTextureLoc { get; }
    public int MaskSizeLoc { get; }
    public int ModeLoc { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(MaskWrite);
        Raylib.UnloadShader(Masked);
    }
}
