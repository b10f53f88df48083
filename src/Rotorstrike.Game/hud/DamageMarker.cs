using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// A red wedge at the edge of the screen for each recent hit on the helicopter, pointing where the fire came from as
/// seen from the helicopter: ahead at the top, behind at the bottom, left and right at the sides, as the view turns. Each fades out over
/// <see cref="ShownSeconds"/>; the newest hit takes the oldest wedge when all are in use.
/// </summary>
public sealed class DamageMarker : Component
{
    public const float ShownSeconds = 1.6f;

    /// <summary>Gap between a wedge's centre and the window's edge, in reference units.</summary>
    public const float EdgeMargin = 70f;

    public UiImage[] Wedges = [];

    [NotCopied] private Vector3[] sources = [];
    [NotCopied] private float[] struckAt = [];
    [NotCopied] private AceEventHandler? onStruck;
    [NotCopied] private int next;

    protected override void OnEnable()
    {
        sources = new Vector3[Wedges.Length];
        struckAt = new float[Wedges.Length];
        Array.Fill(struckAt, float.NegativeInfinity);
        IncomingFire.OnStruck.Subscribe(onStruck ??= OnStruck);
        foreach (UiImage wedge in Wedges) wedge.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (onStruck is not null) IncomingFire.OnStruck.Unsubscribe(onStruck);
    }

    public void OnStruck(object? sender, EventArgs? arguments)
    {
        if (sender is not Vector3 source || Wedges.Length == 0) return;
        sources[next] = source;
        struckAt[next] = Time.LevelTime;
        next = (next + 1) % Wedges.Length;
    }

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        Transform? helicopter = GameController.Static is { IsAlive: true, playerObj: { } player } ? player.Transform : null;
        Vector2 screen = Camera.ScreenSize;
        float unit = Wedges.Length > 0 && Wedges[0].GetComponent<RectTransform>() is { } rect ? rect.Layout(screen).Unit.Y : 1f;
        for (int i = 0; i < Wedges.Length; i++)
        {
            float age = Time.LevelTime - struckAt[i];
            bool shown = camera is not null && helicopter is not null && age >= 0f && age < ShownSeconds;
            UiImage wedge = Wedges[i];
            if (wedge.SceneObject.ActiveSelf != shown) wedge.SceneObject.SetActive(shown);
            if (!shown) continue;
            Vector2 direction = ScreenDirection(camera!.Transform, helicopter!.Position, sources[i]);
            Vector2 reach = screen * 0.5f - new Vector2(EdgeMargin * unit);
            wedge.GetComponent<RectTransform>()!.Position = screen * 0.5f + direction * reach;
            wedge.Transform.LocalRotation = Mathx.Euler(0f, 0f, -MathF.Atan2(direction.X, -direction.Y) * Mathx.Rad2Deg);
            wedge.Color = wedge.Color.WithAlpha(1f - age / ShownSeconds);
        }
    }

    /// <summary>
    /// The way to <paramref name="source"/> on the screen (y down): its bearing about the upright axis from the
    /// helicopter at <paramref name="from"/>, measured against the way the camera looks: ahead is up, behind is down,
    /// the helicopter's right is the screen's right.
    /// </summary>
    public static Vector2 ScreenDirection(Transform view, Vector3 from, Vector3 source)
    {
        Vector3 offset = source - from;
        Vector3 forward = view.Forward with { Y = 0f }, right = view.Right with { Y = 0f };
        float ahead = Vector3.Dot(offset, forward), aside = Vector3.Dot(offset, right);
        float bearing = MathF.Atan2(aside, ahead);
        return new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing));
    }
}
