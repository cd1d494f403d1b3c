using Raylib_cs;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// The two shaders of masks: one writes a sprite mask's shape (pixels above its alpha cut-off) into a mask
/// texture; the other draws a sprite only inside (mode 1) or only outside (mode 2) the shape found at the
/// same pixel of that texture (maskOrigin: where the mask's pixel 0, 0 lies in the frame; mode 0: anywhere), and, with the scratch switch on, multiplies its alpha by an
/// erase mask laid over the sprite's own texture rectangle (scratchRect: its top left and bottom right uv).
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
        uniform vec2 maskOrigin;
        uniform float mode;
        uniform sampler2D scratchTexture;
        uniform vec4 scratchRect;
        uniform float scratchOn;
        out vec4 finalColor;
        void main() {
            if (mode > 0.5) {
                float m = texture(maskTexture, (gl_FragCoord.xy - maskOrigin) / maskSize).a;
                if (mode < 1.5 ? m < 0.5 : m >= 0.5) discard;
            }
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (scratchOn > 0.5) c.a *= texture(scratchTexture, (fragTexCoord - scratchRect.xy) / (scratchRect.zw - scratchRect.xy)).a;
            if (c.a <= 0.0) discard;
            finalColor = c;
        }
        """;

    public Shaders()
    {
        MaskWrite = Raylib.LoadShaderFromMemory(null, MaskWriteSource);
        CutoffLoc = Raylib.GetShaderLocation(MaskWrite, "cutoff");
        Masked = Raylib.LoadShaderFromMemory(null, MaskedSource);
        MaskTextureLoc = Raylib.GetShaderLocation(Masked, "maskTexture");
        MaskSizeLoc = Raylib.GetShaderLocation(Masked, "maskSize");
        MaskOriginLoc = Raylib.GetShaderLocation(Masked, "maskOrigin");
        ModeLoc = Raylib.GetShaderLocation(Masked, "mode");
        ScratchTextureLoc = Raylib.GetShaderLocation(Masked, "scratchTexture");
        ScratchRectLoc = Raylib.GetShaderLocation(Masked, "scratchRect");
        ScratchOnLoc = Raylib.GetShaderLocation(Masked, "scratchOn");
    }

    public Shader MaskWrite { get; }
    public int CutoffLoc { get; }
    public Shader Masked { get; }
    public int MaskTextureLoc { get; }
    public int MaskSizeLoc { get; }
    public int MaskOriginLoc { get; }
    public int ModeLoc { get; }
    public int ScratchTextureLoc { get; }
    public int ScratchRectLoc { get; }
    public int ScratchOnLoc { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(MaskWrite);
        Raylib.UnloadShader(Masked);
    }
}
