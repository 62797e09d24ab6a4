using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Items.Effects;

namespace Squadforge.Game.Items;

public sealed partial class ItemBehaviour
{
    private UiBurst?[] _lootboxParticles = [];
    private bool _followPointer;
    private Tween _moveTween;
    private Action? _pendingComplete;

    /// <summary>Where the dragged item hangs relative to the finger, in interface units.</summary>
    public Vector2 OffsetOnPointer { get; set; }

    /// <summary>Share of the remaining distance to the finger covered per second.</summary>
    public float FollowPointerSpeed { get; set; } = 15f;

    public float TweenJumpPower { get; set; } = 1f;

    public float TweenJumpDuration { get; set; } = 0.4f;

    /// <summary>World units per second of an item gliding to its place.</summary>
    public float TweenSpeed { get; set; } = 1f;

    public UiBurst? MergeParticles { get; set; }

    /// <summary>Opening effects by level − 1 of the first content; the last serves every higher level.</summary>
    public UiBurst?[] LootboxParticles { get => _lootboxParticles; set => _lootboxParticles = value ?? []; }

    /// <summary>The instance follows the finger; turning it on brings the instance to the front.</summary>
    public bool FollowPointer
    {
        get => _followPointer;
        set
        {
            _followPointer = value;
            if (value)
            {
                Transform.SetAsLastSibling();
            }
        }
    }

    /// <summary>A glide or jump of this instance is running.</summary>
    public bool IsMoving => _moveTween.IsActive;

    /// <summary>Stops the running glide or jump where it is; its completion does not run.</summary>
    public void StopMoving()
    {
        _moveTween.Kill(complete: false);
        _pendingComplete = null;
    }

    /// <summary>Moves to a world point of the interface (its z is the canvas's): glides, jumps or lands at once.</summary>
    public void SetPosition(Vector2 position, bool smooth, Action? onComplete = null, bool jump = false)
    {
        StopMoving();
        var canvas = RootCanvas();
        var z = canvas != null ? canvas.Transform.Position.Z : Transform.Position.Z;
        var target = new Vector3(position.X, position.Y, z);
        if (!smooth)
        {
            Transform.Position = target;
            Transform.LocalScale = Vector3.One;
            onComplete?.Invoke();
            Transform.SetAsLastSibling();
            return;
        }

        _pendingComplete = onComplete;
        if (jump)
        {
            _moveTween = Transform.DoJump(target, TweenJumpPower, 1, TweenJumpDuration);
        }
        else
        {
            var speed = TweenSpeed > 0f ? TweenSpeed : 1f;
            _moveTween = Transform.DoMove(target, Vector3.Distance(Transform.Position, target) / speed);
        }

        _moveTween.OnComplete(this, static s => ((ItemBehaviour)s!).FinishMove());
    }

    public void PlayMergeParticles() => MergeParticles?.Play();

    public void PlayLootboxParticles()
    {
        if (_lootboxParticles.Length == 0 || _item == null)
        {
            return;
        }

        var index = Math.Clamp(_item.Level - 1, 0, _lootboxParticles.Length - 1);
        _lootboxParticles[index]?.Play();
    }

    protected override void Update()
    {
        if (!_followPointer || Input.TouchCount == 0)
        {
            return;
        }

        var canvas = RootCanvas();
        var scale = canvas?.ScaleFactor ?? 1f;
        var screen = Input.PointerPosition + OffsetOnPointer * scale;
        var camera = canvas?.WorldCamera;
        var world = camera != null
            ? camera.ScreenToWorldPoint(new Vector3(screen, canvas!.PlaneDistance))
            : new Vector3(screen, Transform.Position.Z);
        var position = Transform.Position;
        var remaining = world - position;
        var distance = remaining.Length();
        var step = distance * FollowPointerSpeed * Time.DeltaTime;
        Transform.Position = step >= distance ? world : position + remaining * (FollowPointerSpeed * Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        _moveTween.Kill(complete: false);
        _pendingComplete = null;
        _followPointer = false;
    }

    private void FinishMove()
    {
        var complete = _pendingComplete;
        _pendingComplete = null;
        complete?.Invoke();
        Transform.SetAsLastSibling();
    }

    private Canvas? RootCanvas()
    {
        var canvas = Image?.Canvas ?? SceneObject.GetComponentInParent<Canvas>();
        return canvas?.RootCanvas;
    }
}
