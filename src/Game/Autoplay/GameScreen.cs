using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Autoplay;

/// <summary>
/// What the autoplay player looks at: the main scene's buttons and windows, found once by type
/// (the interface lives as long as the main scene), and the screen point of any interface element.
/// It only reads.
/// </summary>
public sealed class GameScreen
{
    private readonly EngineRuntime _runtime;
    private Scene? _scene;

    public GameScreen(EngineRuntime runtime) => _runtime = runtime;

    public BuyLootboxButton? BuyButton { get; private set; }

    public SellSlot? SellSlot { get; private set; }

    public CreateButton? CreateButton { get; private set; }

    public FightButton? FightButton { get; private set; }

    public VictoryWindow? Victory { get; private set; }

    public VictoryWindowSequence? VictorySequence { get; private set; }

    public LosingWindow? Losing { get; private set; }

    public RateUsPopup? RateUs { get; private set; }

    public AdOverlay? AdOverlay { get; private set; }

    public SwapInventoryButton? Tabs { get; private set; }

    /// <summary>The hero panel's grid and equipment on screen.</summary>
    public InventoryUI? HeroGrid { get; private set; }

    public EquipmentUI? HeroEquipment { get; private set; }

    /// <summary>The unit editor's equipment on screen (a soldier's own four items while it is open) and its apply-or-close button.</summary>
    public EquipmentUI? UnitEditor { get; private set; }

    public RecreateButton? Recreate { get; private set; }

    public HeroMenu? HeroMenu { get; private set; }

    /// <summary>True once the main scene's interface is found (looked for again after a scene change).</summary>
    public bool Refresh()
    {
        var scene = _runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene) && FightButton != null)
        {
            return true;
        }

        if (GlobalReferences.GuiCamera == null || MainController.Instance?.LevelStateMachine == null)
        {
            return false;
        }

        _scene = scene;
        BuyButton = Find<BuyLootboxButton>();
        SellSlot = Find<SellSlot>();
        CreateButton = Find<CreateButton>();
        FightButton = Find<FightButton>();
        Victory = Find<VictoryWindow>();
        VictorySequence = Victory?.GetComponent<VictoryWindowSequence>();
        Losing = Find<LosingWindow>();
        RateUs = Find<RateUsPopup>();
        AdOverlay = Find<AdOverlay>();
        Tabs = Find<SwapInventoryButton>();
        var grids = new List<InventoryUI>();
        _runtime.Scenes.FindAll(grids, includeInactive: true);
        HeroGrid = grids.Find(static g => g.Inventory != null && ReferenceEquals(g.Inventory, GlobalReferences.HeroInventory));
        var equipments = new List<EquipmentUI>();
        _runtime.Scenes.FindAll(equipments, includeInactive: true);
        HeroEquipment = equipments.Find(static e => e.Equipment != null && ReferenceEquals(e.Equipment, GlobalReferences.HeroEquipment));
        UnitEditor = equipments.Find(static e => e.Equipment != null && ReferenceEquals(e.Equipment, SquadMemberItemChanger.Instance?.UnitEquipment));
        Recreate = Find<RecreateButton>();
        HeroMenu = Find<HeroMenu>();
        return FightButton != null;
    }

    public T? Find<T>() where T : class
    {
        var all = new List<T>();
        _runtime.Scenes.FindAll(all, includeInactive: true);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The screen point at the centre of an interface element, through the interface camera.</summary>
    public static Vector2 Centre(Transform element)
    {
        var camera = GlobalReferences.GuiCamera;
        if (camera == null || element is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var screen = camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// A point of a soldier's button that no other soldier's button covers: the buttons overlap where
    /// soldiers stand close, and a tap at the centre of one may open its neighbour instead. False
    /// where every point tried is covered.
    /// </summary>
    public static bool TryOpenPoint(SquadMember member, IReadOnlyList<SquadMember> squad, out Vector2 point)
    {
        point = Vector2.Zero;
        if (member.InvisibleButton is not RectTransform rect || !TryScreenRect(rect, out var min, out var max))
        {
            return false;
        }

        for (var i = 0; i < ProbeSteps.Length * ProbeSteps.Length; i++)
        {
            var candidate = new Vector2(
                min.X + (max.X - min.X) * ProbeSteps[i % ProbeSteps.Length],
                min.Y + (max.Y - min.Y) * ProbeSteps[i / ProbeSteps.Length]);
            if (!Covered(candidate, member, squad))
            {
                point = candidate;
                return true;
            }
        }

        return false;
    }

    // The centre first, then points further out.
    private static readonly float[] ProbeSteps = { 0.5f, 0.3f, 0.7f, 0.15f, 0.85f };

    private static bool Covered(Vector2 point, SquadMember member, IReadOnlyList<SquadMember> squad)
    {
        for (var i = 0; i < squad.Count; i++)
        {
            var other = squad[i];
            if (!ReferenceEquals(other, member) && other.InvisibleButton is RectTransform rect && Shows(rect)
                && TryScreenRect(rect, out var min, out var max)
                && point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryScreenRect(RectTransform rect, out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        var camera = GlobalReferences.GuiCamera;
        if (camera == null)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    /// <summary>An element a press reaches: it is in the scene, active and grown to its full size.</summary>
    public static bool Shows(Component? element) =>
        element != null && element.SceneObject.ActiveInHierarchy && element.Transform.LocalScale.X > 0.99f;
}
