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

    private Image? _image;
    private CanvasGroup? _canvasGroup;
    private float _showDuration = 0.25f;
    private float _hideDuration = 0.25f;
    private MemberIris[] _allMemberIrises = [];
    private BlockerCutOut? _cutOut;

    static BlockerView() => StaticState.Register(static () => _instance = null);

    public static BlockerView? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The full-screen image that catches the pointer.</summary>
    public Image? Image { get => _image; set => _image = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    public float ShowDuration { get => _showDuration; set => _showDuration = value; }

    public float HideDuration { get => _hideDuration; set => _hideDuration = value; }

    public MemberIris[] AllMemberIrises { get => _allMemberIrises; set => _allMemberIrises = value ?? []; }

    public BlockerCutOut? CutOut { get => _cutOut; set => _cutOut = value; }

    /// <summary>The group catches input (interactable and blocking raycasts).</summary>
    public bool IsBlocking => _canvasGroup != null && _canvasGroup.Interactable && _canvasGroup.BlocksRaycasts && SceneObject.ActiveInHierarchy;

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
        if (_canvasGroup == null)
        {
            return;
        }

        Tweens.Kill(_canvasGroup);
        _canvasGroup.DoFade(1f, _showDuration);
    }

    public void Hide()
    {
        if (_canvasGroup == null)
        {
            return;
        }

        Tweens.Kill(_canvasGroup);
        _canvasGroup.DoFade(0f, _hideDuration);
    }

    public void ToggleBlock(bool block)
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = block;
            _canvasGroup.BlocksRaycasts = block;
        }
    }

    public void EnableImage()
    {
        if (_image != null)
        {
            _image.Enabled = true;
        }
    }

    public void DisableImage()
    {
        if (_image != null)
        {
            _image.Enabled = false;
        }
    }

    /// <summary>The darkness opens around these objects (and the shown unit highlights).</summary>
    public void SetHighlights(IReadOnlyList<SceneObject> objects) => _cutOut?.SetTargets(objects);

    public void ClearHighlights() => _cutOut?.ClearTargets();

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
