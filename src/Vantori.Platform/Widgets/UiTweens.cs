using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;

namespace Vantori.Platform.Widgets;

/// <summary>The tweens that panels and objects use, on top of the generic engine; each is owned by its object.</summary>
public static class UiTweens
{
    public static Tween Move(this TweenEngine tweens, GameObject obj, Vector3 anchoredPosition, float seconds) =>
        tweens.To(() => obj.Rect.AnchoredPosition3D, v => obj.Rect.AnchoredPosition3D = v, anchoredPosition, seconds, obj);

    public static Tween MoveLocal(this TweenEngine tweens, GameObject obj, Vector3 localPosition, float seconds) =>
        tweens.To(() => obj.Rect.LocalPosition, v => obj.Rect.LocalPosition = v, localPosition, seconds, obj);

    public static Tween Scale(this TweenEngine tweens, GameObject obj, Vector3 scale, float seconds) =>
        tweens.To(() => obj.Rect.LocalScale, v => obj.Rect.LocalScale = v, scale, seconds, obj);

    /// <summary>Fades the panel as one: its own picture and every picture and label below it get the same alpha.</summary>
    public static Tween Fade(this TweenEngine tweens, GameObject panel, float alpha, float seconds) =>
        tweens.To(() => PanelAlpha(panel), a => SetPanelAlpha(panel, a), alpha, seconds, panel);

    public static Tween RotateLocal(this TweenEngine tweens, GameObject obj, Vector3 eulerDegrees, float seconds) =>
        tweens.To(() => obj.Rect.LocalEulerAngles, v => obj.Rect.LocalEulerAngles = v, eulerDegrees, seconds, obj);

    /// <summary>Turns the object around an axis through its pivot by the given degrees (whole turns included).</summary>
    public static Tween RotateAround(this TweenEngine tweens, GameObject obj, Vector3 axis, float degrees, float seconds)
    {
        var unit = Vector3.Normalize(axis);
        // Around the screen's normal a panel just turns in its plane: keep the angle continuous.
        if (MathF.Abs(unit.Z) > 0.999f)
            return tweens.By(() => obj.Rect.LocalEulerAngles.Z, z => obj.Rect.LocalEulerAngles = obj.Rect.LocalEulerAngles with { Z = z },
                degrees * MathF.Sign(unit.Z), seconds, obj);
        return tweens.RotateAround(() => ToQuaternion(obj.Rect.LocalEulerAngles), q => obj.Rect.LocalEulerAngles = ToEuler(q), unit, degrees, seconds, obj);
    }

    public static float PanelAlpha(GameObject panel) =>
        (panel.GetComponent<Graphic>() ?? panel.GetComponentInChildren<Graphic>())?.Color.Alpha ?? 1f;

    public static void SetPanelAlpha(GameObject panel, float alpha)
    {
        foreach (var g in panel.GetComponentsInChildren<Graphic>()) g.Color = g.Color.WithAlpha(alpha);
    }

    private static Quaternion ToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);

    private static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        float sinPitch = Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        const float deg = 180f / MathF.PI;
        return new Vector3(pitch * deg, yaw * deg, roll * deg);
    }
}
