using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.UI.Progress;

/// <summary>
/// The progress through the current pack of levels on the victory screen: the pack's node row
/// between the picture of this pack's location and the next one's.
/// </summary>
public sealed class InterLevelProgressbar : Behaviour
{
    public const string LeftName = "Left";
    public const string RightName = "Right";

    /// <summary>The last location picture: every pack from this one on leads to it.</summary>
    public const int LastLocation = 5;

    /// <summary>Room between the end node and the centre of a location picture.</summary>
    public const float LocationGap = 40f;

    private Sprite?[] _locationSprites = [];
    private Image? _leftLocation;
    private Image? _rightLocation;

    /// <summary>The picture template for the two location pictures.</summary>
    public Prefab? LocationNodePrefab { get; set; }

    public Sprite?[] LocationSprites { get => _locationSprites; set => _locationSprites = value ?? []; }

    public ProgressBar? ProgressBar { get; set; }

    public int LevelsInPack { get; set; } = 10;

    public Image? LeftLocation => _leftLocation;

    public Image? RightLocation => _rightLocation;

    public static int PackOf(int levelIndex, int levelsInPack) => levelIndex / levelsInPack;

    /// <summary>The node of the level just won: the counter has already moved on, so it is the one before it.</summary>
    public static int JustWonNode(int levelIndex) => (levelIndex - 1) % 10;

    public void UpdateBar()
    {
        if (ProgressBar == null)
        {
            return;
        }

        var i = Statistics.CurrentLevelIndex;
        var pack = PackOf(i, LevelsInPack);
        ProgressBar.Setup(LevelsInPack, GlobalReferences.CurrentBossEncounters);
        ProgressBar.UpdateUI(new LevelProgress((i - (LevelsInPack * pack)) * 10f, 0f, LevelsInPack * 10f));
        if (_leftLocation == null && LocationNodePrefab != null)
        {
            _leftLocation = LocationNodePrefab.Instantiate<Image>(ProgressBar.Transform);
            _leftLocation.SceneObject.Name = LeftName;
            _rightLocation = LocationNodePrefab.Instantiate<Image>(ProgressBar.Transform);
            _rightLocation.SceneObject.Name = RightName;
        }

        if (_leftLocation != null && _rightLocation != null)
        {
            var end = ((LevelsInPack / 2f) * ProgressBar.NodeSpacing) + LocationGap;
            _leftLocation.Transform.LocalPosition = new System.Numerics.Vector3(-end, 0f, 0f);
            _rightLocation.Transform.LocalPosition = new System.Numerics.Vector3(end, 0f, 0f);
            _leftLocation.Transform.SetAsFirstSibling();
            _leftLocation.Sprite = Location(pack);
            _rightLocation.Transform.SetAsLastSibling();
            _rightLocation.Sprite = Location(Math.Min(pack + 1, LastLocation));
        }
    }

    public void PlayAnimation() => ProgressBar?.PlayAnimation(JustWonNode(Statistics.CurrentLevelIndex));

    protected override void Awake() => MainController.OnLevelReady += UpdateBar;

    protected override void OnDestroy() => MainController.OnLevelReady -= UpdateBar;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Minus))
        {
            UpdateBar();
            PlayAnimation();
        }
    }

    private Sprite? Location(int index) =>
        _locationSprites.Length == 0 ? null : _locationSprites[Math.Clamp(index, 0, _locationSprites.Length - 1)];
}
