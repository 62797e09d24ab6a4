using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Units;

/// <summary>
/// An on-screen spotlight over the squad's formation, for the tutorials: it follows the formation
/// area on screen and opens (scale 1) or closes (scale 0) with the tutorial blocker behind it.
/// </summary>
public sealed class MemberIris : Behaviour
{
    /// <summary>Screen units the iris sits above the formation area's centre.</summary>
    public const float ScreenOffsetY = 50f;

    private const float InitialHideDuration = 0.25f;

    /// <summary>The formation area followed on screen.</summary>
    public Transform? SquadAreaPosition { get; set; }

    /// <summary>The object shown while the iris is in use (the hole picture).</summary>
    public SceneObject? Iris { get; set; }

    /// <summary>The darkening image of the tutorial blocker, switched with the iris.</summary>
    public Graphic? BlockerImage { get; set; }

    /// <summary>Shows the iris and the blocker's image.</summary>
    public void EnableIris()
    {
        Iris?.SetActive(true);
        if (BlockerImage != null)
        {
            BlockerImage.Enabled = true;
        }
    }

    /// <summary>Hides the iris and the blocker's image.</summary>
    public void DisableIris()
    {
        Iris?.SetActive(false);
        if (BlockerImage != null)
        {
            BlockerImage.Enabled = false;
        }
    }

    public void Show(float duration)
    {
        EnableIris();
        Tweens.Kill(Transform);
        Transform.DoScale(1f, duration);
    }

    /// <summary>Closes the iris over <paramref name="duration"/>; iris and blocker are switched off at once.</summary>
    public void Hide(float duration)
    {
        Tweens.Kill(Transform);
        Transform.DoScale(0f, duration);
        DisableIris();
    }

    /// <summary>Opens over <paramref name="showDuration"/>, holds <paramref name="holdDuration"/>, closes over <paramref name="hideDuration"/>, then switches off.</summary>
    public void ShowWithDuration(float holdDuration, float showDuration, float hideDuration)
    {
        EnableIris();
        Tweens.Kill(Transform);
        Tweens.Sequence()
            .Append(Transform.DoScale(1f, showDuration))
            .AppendInterval(holdDuration)
            .Append(Transform.DoScale(0f, hideDuration))
            .AppendCallback(this, static s => ((MemberIris)s!).DisableIris())
            .SetTarget(Transform);
    }

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void Start() => Hide(InitialHideDuration);

    protected override void Update()
    {
        var world = GlobalReferences.MainCamera;
        var gui = GlobalReferences.GuiCamera;
        var canvas = GlobalReferences.GuiCanvas;
        if (SquadAreaPosition == null || world == null || gui == null || canvas == null)
        {
            return;
        }

        var screen = world.WorldToScreenPoint(SquadAreaPosition.Position);
        Transform.Position = gui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + ScreenOffsetY, canvas.PlaneDistance));
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
