using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// The render textures that hold still stretches of the window, each the window's size in pixels. The bottom
/// stretch is drawn over the clear colour and copied to the window as it is, pixel for pixel; a stretch above
/// moving things is drawn over transparency with its colour premultiplied, then blended over what lies beneath.
/// </summary>
internal sealed class KeptPictures : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly RenderTexture2D[] _targets;
    private readonly IReadOnlyList<RectF>?[] _areas;
    private int _width, _height;

    public KeptPictures(int slots)
    {
        _targets = new RenderTexture2D[slots];
        _areas = new IReadOnlyList<RectF>?[slots];
    }

    /// <summary>
    /// Where a stretch above the bottom draws, in window units, as boxes that do not overlap (null: anywhere): only
    /// those parts of its picture are blended back, not the whole window.
    /// </summary>
    public void SetAreas(int slot, IReadOnlyList<RectF>? areas) => _areas[slot] = areas;

    /// <summary>Sizes the pictures to the window's pixels; true when they were dropped (a new size).</summary>
    public bool Fit(int width, int height)
    {
        if (width == _width && height == _height) return false;
        Dispose();
        _width = width;
        _height = height;
        return true;
    }

    /// <summary>Starts drawing into a slot's picture; false when no texture could be made (draw live instead).</summary>
    public bool BeginKeep(int slot, bool bottom, Color clear, float scale)
    {
        if (_targets[slot].Id == 0)
        {
            _targets[slot] = RL.LoadRenderTexture(_width, _height);
            if (_targets[slot].Id == 0) return false;
        }
        RL.BeginTextureMode(_targets[slot]);
        if (scale != 1) Rlgl.Scalef(scale, scale, 1);
        RL.ClearBackground(bottom ? clear : new Color(0, 0, 0, 0));
        if (!bottom) BlendForUpper();
        return true;
    }

    /// <summary>Sets the blending of a stretch above the bottom again, after a painter changed it.</summary>
    public static void BlendForUpper()
    {
        // Colour blends as on the window; coverage adds up, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndKeep(bool bottom)
    {
        if (!bottom) RL.EndBlendMode();
        else
        {
            // Translucent things drawn on the bottom lower its coverage (alpha blends into alpha too); the window shows
            // colour only, and a picture opaque all over can be put back darkened by a scrim in one pass.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, true);
            RL.ClearBackground(new Color(0, 0, 0, 255));
            Rlgl.ColorMask(true, true, true, true);
        }
        RL.EndTextureMode();
        WindowScale.Apply();
    }

    /// <summary>Puts a slot's picture on the whole window (scissor off).</summary>
    public void Put(int slot, bool bottom, float windowWidth, float windowHeight)
    {
        var texture = _targets[slot].Texture;
        Rlgl.DrawRenderBatchActive();
        if (bottom) Rlgl.DisableColorBlend();
        else RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        var size = new Vector2(windowWidth, windowHeight);
        if (!bottom && _areas[slot] is { } areas)
        {
            foreach (var area in areas) MovingPictures.Quad(texture.Id, Matrix3x2.Identity, size, area);
        }
        else MovingPictures.Quad(texture.Id, Matrix3x2.Identity, size);
        Rlgl.DrawRenderBatchActive();
        if (bottom) Rlgl.EnableColorBlend();
        else RL.EndBlendMode();
    }

    /// <summary>
    /// Puts part of a bottom picture on the window darkened, blended over what the window holds there: each colour
    /// times <paramref name="keep"/> / 255, the window's times the rest. Over a window cleared to a rectangle's
    /// colour this is the rectangle blended over the picture with alpha 1 - keep / 255, in one pass. The bottom
    /// picture is opaque all over (see <see cref="EndKeep"/>), so the picture's own coverage does not enter.
    /// </summary>
    public void PutDarkened(int slot, RectF area, byte keep, float windowWidth, float windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        MovingPictures.Quad(_targets[slot].Texture.Id, Matrix3x2.Identity, new Vector2(windowWidth, windowHeight), area, new Color(keep, keep, keep, keep));
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    /// <summary>Copies part of a bottom picture to the window as it is.</summary>
    public void PutCopy(int slot, RectF area, float windowWidth, float windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        MovingPictures.Quad(_targets[slot].Texture.Id, Matrix3x2.Identity, new Vector2(windowWidth, windowHeight), area);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Gives a slot's texture back; it is made again when the slot is next drawn into.</summary>
    public void Free(int slot)
    {
        if (_targets[slot].Id != 0) RL.UnloadRenderTexture(_targets[slot]);
        _targets[slot] = default;
        _areas[slot] = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _targets.Length; i++) Free(i);
    }
}
