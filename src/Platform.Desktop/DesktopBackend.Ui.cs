/*
 * Draws a canvas pass with raylib, one component at a time in list order. DrawCanvas picks the
 * method by component type. Images and raw images store their transform in _uiMatrix, and their
 * corners then go through LocalToField, which applies that matrix and flips y. Text is placed from
 * its world rectangle instead, and particles are handed ToField directly. The lists, the matrix
 * and the codepoint buffer are reused between draws, so each draw must set them before reading
 * them.
 */
using System.Numerics;
using Raylib_cs;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Particles;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;
using Color = RiddleScenes.Platform.Core.Color;
using Image = RiddleScenes.Platform.UI.Image;

namespace RiddleScenes.Platform.Desktop;

public sealed partial class DesktopBackend
{
    private readonly List<Vector2> _fan = new();
    private readonly List<Vector2> _fanUv = new();
    private int[] _codepoints = new int[256];
    /// <summary>
    /// Local-to-world matrix of the image being drawn. LocalToField reads it, so it has to be set
    /// before any corner is converted.
    /// </summary>
    private Matrix4x4 _uiMatrix;

    /// <summary>Screen point (origin bottom left) to field pixels (y down).</summary>
    private Vector2 ToField(Vector2 screen) => new(screen.X, FieldHeight - screen.Y);

    private Vector2 LocalToField(Vector2 local) => ToField(Vector2.Transform(local, _uiMatrix));

    /// <summary>
    /// Later drawables paint over earlier ones, so the order of pass.Drawables matters. A component
    /// matching none of the cases is skipped silently.
    /// </summary>
    private void DrawCanvas(CanvasPass pass)
    {
        foreach (Component c in pass.Drawables)
        {
            switch (c)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case RawImage raw:
                    DrawRawImage(raw);
                    break;
                case Text text:
                    DrawText(text);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, ToField, 1f);
                    break;
            }
        }
    }

    private void DrawImage(Image image)
    {
        Color color = image.DrawColor;
        if (color.A <= 0) return;
        _uiMatrix = image.Transform.LocalToWorld;
        RectF r = image.DrawRect;
        uint tex = Rlgl.GetTextureIdDefault();
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        Sprite? sprite = image.Sprite;
        if (sprite != null)
        {
            // Length of the bottom edge in field pixels, measured after the transform so that
            // rotation and scale count. Divided by the sprite's width it gives the drawing scale:
            // a 64 pixel sprite drawn 128 wide asks for 2. If the lookup fails, the image is not
            // drawn.
            float width = Vector2.Distance(LocalToField(r.Min), LocalToField(new Vector2(r.XMax, r.Y)));
            if (!_gpu.TryGet(sprite.Texture, width / Math.Max(1, sprite.Rect.Width), out Texture2D t, out bool upside)) return;
            tex = t.Id;
            SpriteUv(sprite, upside, false, false, out u0, out v0, out u1, out v1);
        }
        Raylib_cs.Color rl = ToRl(color);
        switch (image.Type)
        {
            case ImageType.Filled:
                FillGeometry.Fan(r, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, _fan);
                DrawFan(tex, r, u0, v0, u1, v1, rl);
                break;
            // A sliced image without a sprite or with a zero border has nothing to slice and falls
            // through to the plain quad.
            case ImageType.Sliced when sprite != null && image.Border != Vector4.Zero:
                DrawSliced(image, sprite, tex, r, u0, v0, u1, v1, rl);
                break;
            default:
                // Corners run top left, bottom left, bottom right, top right, with v0 belonging to
                // the top edge.
                Quad(tex, LocalToField(new Vector2(r.X, r.YMax)), LocalToField(r.Min), LocalToField(new Vector2(r.XMax, r.Y)), LocalToField(r.Max), u0, v0, u1, v1, rl);
                break;
        }
    }

    /// <summary>The fan of a filled image, each point's texture position taken from where it lies in the rectangle.</summary>
    private void DrawFan(uint tex, RectF r, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        // Relies on DrawImage having just filled _fan. Point 0 is shared by all triangles, so n
        // points give n - 2 triangles and fewer than three give none.
        if (_fan.Count < 3) return;
        _fanUv.Clear();
        foreach (Vector2 p in _fan)
            _fanUv.Add(new Vector2(u0 + (u1 - u0) * (p.X - r.X) / r.Width, v0 + (v1 - v0) * (r.YMax - p.Y) / r.Height));
        // The texture is bound before the batch begins and reset to 0 after it ends, so later
        // shapes don't pick it up.
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 centre = LocalToField(_fan[0]);
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            Vector2 a = LocalToField(_fan[i]), b = LocalToField(_fan[i + 1]);
            // A triangle as a quad with its last corner twice.
            Rlgl.TexCoord2f(_fanUv[0].X, _fanUv[0].Y); Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(_fanUv[i].X, _fanUv[i].Y); Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.TexCoord2f(_fanUv[i + 1].X, _fanUv[i + 1].Y); Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.TexCoord2f(_fanUv[i + 1].X, _fanUv[i + 1].Y); Rlgl.Vertex2f(b.X, b.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSliced(Image image, Sprite sprite, uint tex, RectF r, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        Vector4 b = image.Border;
        float k = 1f / Math.Max(0.01f, image.PixelsPerUnitMultiplier);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Borders too wide for the rectangle shrink in proportion. With 10 on each side and a
        // width of 15, fitX is 0.75 and both become 7.5, leaving no middle column.
        float fitX = l + ri > r.Width ? r.Width / (l + ri) : 1, fitY = bo + to > r.Height ? r.Height / (bo + to) : 1;
        l *= fitX; ri *= fitX; bo *= fitY; to *= fitY;
        Span<float> xs = [r.X, r.X + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.YMax, r.YMax - to, r.Y + bo, r.Y];
        float tw = Math.Max(1, sprite.Texture.Width), th = Math.Max(1, sprite.Texture.Height);
        // The sign of each texture span makes the border steps go inward even when the coordinates
        // run backwards, as with a vertically flipped texture.
        float du = Math.Sign(u1 - u0), dv = Math.Sign(v1 - v0);
        // Texture borders use the unscaled border values, so a shrunken corner still shows its
        // whole part of the sprite.
        Span<float> us = [u0, u0 + du * b.X / tw, u1 - du * b.Z / tw, u1];
        Span<float> vs = [v0, v0 + dv * b.W / th, v1 - dv * b.Y / th, v1];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                // Skips cells with no area, such as the middle column when the borders meet or a
                // side whose border is 0.
                if (xs[ix + 1] <= xs[ix] || ys[iy] <= ys[iy + 1]) continue;
                Quad(tex, LocalToField(new Vector2(xs[ix], ys[iy])), LocalToField(new Vector2(xs[ix], ys[iy + 1])),
                    LocalToField(new Vector2(xs[ix + 1], ys[iy + 1])), LocalToField(new Vector2(xs[ix + 1], ys[iy])),
                    us[ix], vs[iy], us[ix + 1], vs[iy + 1], c);
            }
    }

    private void DrawRawImage(RawImage raw)
    {
        Color color = raw.DrawColor;
        if (color.A <= 0 || raw.Texture == null) return;
        _uiMatrix = raw.Transform.LocalToWorld;
        RectF r = raw.RectTransform.Rect;
        float width = Vector2.Distance(LocalToField(r.Min), LocalToField(new Vector2(r.XMax, r.Y)));
        if (!_gpu.TryGet(raw.Texture, width / Math.Max(1, raw.Texture.Width), out Texture2D t, out bool upside)) return;
        RectF uv = raw.UvRect;
        // UvRect counts from the bottom left; image rows run from the top.
        float u0 = uv.X, u1 = uv.XMax, v0 = 1 - uv.YMax, v1 = 1 - uv.Y;
        // Mirrors v for a texture stored the other way up: a range of 0.75 to 1 becomes 0.25 to 0.
        if (upside) (v0, v1) = (1 - v0, 1 - v1);
        Quad(t.Id, LocalToField(new Vector2(r.X, r.YMax)), LocalToField(r.Min), LocalToField(new Vector2(r.XMax, r.Y)), LocalToField(r.Max), u0, v0, u1, v1, ToRl(color));
    }

    private unsafe void DrawText(Text text)
    {
        Color color = text.DrawColor;
        string value = text.Value ?? "";
        if (color.A <= 0 || value.Length == 0) return;
        IReadOnlyList<string> lines = text.Lines;
        RectTransform rt = text.RectTransform;
        RectF local = rt.Rect;
        RectF world = rt.WorldRect;
        // Font size follows the horizontal scale only; a zero-width rectangle uses 1 to avoid
        // dividing by zero.
        float scale = local.Width > 0 ? world.Width / local.Width : 1;
        float size = text.DrawFontSize * scale;
        _fonts.Require(value, size);
        float lineStep = _fonts.LineHeight(size) * text.LineSpacing;
        float height = TextLayout.Height(lines.Count, size, text.LineSpacing);
        int align = (int)text.Alignment;
        // Alignment counts row by row in threes: the remainder gives 0, 0.5 or 1 across, the
        // quotient top, middle or bottom. Value 5 gives 1 and the middle row, so right-aligned and
        // vertically centred.
        float alignX = align % 3 / 2f;
        float top = (align / 3) switch
        {
            0 => world.YMax,
            1 => world.Center.Y + height / 2,
            _ => world.Y + height,
        };
        Raylib_cs.Color rl = ToRl(color);
        float spacing = _fonts.Spacing(size);
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            // An empty line draws nothing but still takes up its height, because y is worked out
            // from the index i.
            if (line.Length == 0) continue;
            float w = _fonts.MeasureWidth(line, size);
            float x = world.X + (world.Width - w) * alignX;
            float y = top - i * lineStep;
            // Must run before the buffer is pinned, since it may replace _codepoints with a larger
            // array.
            int n = Codepoints(line);
            fixed (int* cps = _codepoints)
                Raylib.DrawTextCodepoints(_fonts.Font, cps, n, ToField(new Vector2(x, y)), size, spacing, rl);
            // Bold is a second copy shifted right by 3% of the size, 1.2 pixels at size 40.
            if (text.Bold)
                fixed (int* cps = _codepoints)
                    Raylib.DrawTextCodepoints(_fonts.Font, cps, n, ToField(new Vector2(x + size * 0.03f, y)), size, spacing, rl);
        }
    }

    /// <summary>The line's characters into the reused codepoint buffer; returns how many.</summary>
    private int Codepoints(string line)
    {
        // A character yields at most one codepoint, so the line's length is always room enough.
        if (_codepoints.Length < line.Length) _codepoints = new int[line.Length * 2];
        int n = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            // A surrogate pair takes two characters but one slot, so the count can be below
            // line.Length. Entries past the count are left over from earlier lines.
            _codepoints[n++] = char.IsHighSurrogate(ch) && i + 1 < line.Length ? char.ConvertToUtf32(ch, line[++i]) : ch;
        }
        return n;
    }
}
