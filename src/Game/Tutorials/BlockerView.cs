using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// The tutorial's darkened screen. A transparent full-screen image catches every pointer event while
/// the blocker's group blocks; the controls a step lifts sit just above it (siblings drawn after it),
/// so they alone get the pointer. The darkness itself is cut out around the lifted controls and the
/// shown unit highlights (<see cref="BlockerCutOut"/>).
/// </summary>
public sealed class BlockerView : Behaviour
{
    public const string NoIrisWarning = "Can't get member iris from such spawn point!";

    private static BlockerView? _instance;

    private MemberIris[] _allMemberIrises = [];
    private readonly List<SceneObject> _highlights = [];
    private bool _stepShown;
    private bool _block;
    private float _unreachableTime;

    static BlockerView() => StaticState.Register(static () => _instance = null);

    public static BlockerView? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The full-screen image that catches the pointer.</summary>
    public Image? Image { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public float ShowDuration { get; set; } = 0.25f;

    public float HideDuration { get; set; } = 0.25f;

    public MemberIris[] AllMemberIrises { get => _allMemberIrises; set => _allMemberIrises = value ?? []; }

    public BlockerCutOut? CutOut { get; set; }

    /// <summary>How long a step may show nothing the pointer can reach before the blocker lets the pointer through.</summary>
    public const float UnreachableGrace = 1.5f;

    public const string UnreachableWarning = "The tutorial step shows nothing that can be pressed; the blocker lets the pointer through.";

    /// <summary>The group catches input (interactable and blocking raycasts).</summary>
    public bool IsBlocking => CanvasGroup != null && CanvasGroup.Interactable && CanvasGroup.BlocksRaycasts && SceneObject.ActiveInHierarchy;

    public void ToggleAlpha(bool show)
    {
        if (show)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void Show()
    {
        if (CanvasGroup == null)
        {
            return;
        }

        Tweens.Kill(CanvasGroup);
        CanvasGroup.DoFade(1f, ShowDuration);
    }

    public void Hide()
    {
        if (CanvasGroup == null)
        {
            return;
        }

        Tweens.Kill(CanvasGroup);
        CanvasGroup.DoFade(0f, HideDuration);
    }

    public void ToggleBlock(bool block)
    {
        _block = block;
        _unreachableTime = 0f;
        ApplyBlock(block);
    }

    public void EnableImage()
    {
        if (Image != null)
        {
            Image.Enabled = true;
        }
    }

    public void DisableImage()
    {
        if (Image != null)
        {
            Image.Enabled = false;
        }
    }

    /// <summary>The darkness opens around these objects (and the shown unit highlights).</summary>
    public void SetHighlights(IReadOnlyList<SceneObject> objects)
    {
        _highlights.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            _highlights.Add(objects[i]);
        }

        _stepShown = true;
        _unreachableTime = 0f;
        CutOut?.SetTargets(objects);
    }

    public void ClearHighlights()
    {
        _highlights.Clear();
        _stepShown = false;
        _unreachableTime = 0f;
        if (_block)
        {
            ApplyBlock(true);
        }

        CutOut?.ClearTargets();
    }

    /// <summary>The highlight that follows the formation place <paramref name="spawnPoint"/>, or none with a warning.</summary>
    public MemberIris? GetMemberIrisFromSpawnPoint(Transform? spawnPoint)
    {
        for (var i = 0; i < _allMemberIrises.Length; i++)
        {
            if (spawnPoint != null && _allMemberIrises[i].SquadAreaPosition == spawnPoint)
            {
                return _allMemberIrises[i];
            }
        }

        Log.Warning(NoIrisWarning);
        return null;
    }

    /// <summary>
    /// Nobody is locked out: while a step shows nothing the pointer can reach (its controls are gone
    /// or hidden), the blocker lets the pointer through after a short grace, and catches it again as
    /// soon as a lifted control is back.
    /// </summary>
    protected override void Update()
    {
        if (!_block || !_stepShown)
        {
            return;
        }

        if (HasReachableHighlight())
        {
            _unreachableTime = 0f;
            ApplyBlock(true);
            return;
        }

        var before = _unreachableTime;
        _unreachableTime += Time.DeltaTime;
        if (_unreachableTime >= UnreachableGrace)
        {
            if (before < UnreachableGrace)
            {
                Log.Warning(UnreachableWarning);
            }

            ApplyBlock(false);
        }
    }

    private bool HasReachableHighlight()
    {
        for (var i = 0; i < _highlights.Count; i++)
        {
            var target = _highlights[i];
            if (!target.IsDestroyed && target.ActiveInHierarchy && CanvasGroup.IsInteractable(target) && CanvasGroup.BlocksRaycastsAt(target))
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyBlock(bool block)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Interactable = block;
            CanvasGroup.BlocksRaycasts = block;
        }
    }

    protected override void Awake()
    {
        _instance = this;
        ToggleBlock(false);
        DisableImage();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
