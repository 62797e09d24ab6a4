/*
 * Builds a centred row of level nodes and shows on it how far the pack has got. Setup must run
 * first: it creates the nodes and keeps the boss indices that the other methods rely on. UpdateUI
 * then restyles the whole row from a progress value, while PlayAnimation pops just the won node
 * and its successor. Both restyle nodes through ProgressNodeUI.SetupUI, and the one stored
 * sequence is killed before the row is rebuilt or animated again.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.UI.Progress;

/// <summary>The row of level nodes of one pack: finished levels checked, the next one half filled, boss levels marked with a skull.</summary>
public sealed class ProgressBar : Behaviour
{
    public const float PopScale = 1.2f;
    public const float PopHalf = 0.5f;

    private readonly List<ProgressNodeUI> _allNodes = new();
    private readonly List<int> _bossEncounters = new();
    private Sequence _animation;

    public Prefab? NodePrefab { get; set; }

    /// <summary>Distance between the centres of neighbouring nodes, which sit in a row centred on the bar.</summary>
    public float NodeSpacing { get; set; } = 60f;

    public IReadOnlyList<ProgressNodeUI> AllNodes => _allNodes;

    /// <summary>
    /// Rebuilds the row from nothing, so it can be called again for another pack. Without a prefab
    /// the bar stays empty, and UpdateUI and PlayAnimation then find no node to touch.
    /// </summary>
    public void Setup(int encounters, IReadOnlyList<int>? bossEncounters)
    {
        // A running pop still refers to nodes that are about to be destroyed, so it has to stop
        // first.
        _animation.Kill();
        for (var i = 0; i < _allNodes.Count; i++)
        {
            SceneObject.DestroyImmediate(_allNodes[i].SceneObject);
        }

        _allNodes.Clear();
        _bossEncounters.Clear();
        if (bossEncounters != null)
        {
            _bossEncounters.AddRange(bossEncounters);
        }

        if (NodePrefab == null)
        {
            return;
        }

        for (var i = 0; i < encounters; i++)
        {
            var node = NodePrefab.Instantiate<ProgressNodeUI>(Transform);
            var t = node.Transform;
            t.LocalScale = Vector3.One;
            t.LocalRotation = Quaternion.Identity;
            // Centres the row on the bar's origin: with 10 nodes 60 apart, the first sits at (0 -
            // 4.5) * 60 = -270 and the last at +270.
            t.LocalPosition = new Vector3((i - ((encounters - 1) / 2f)) * NodeSpacing, 0f, 0f);
            node.SetupUI(SideOf(i, encounters), StateOf(i), ProgressNodeUI.FillState.Empty, true);
            _allNodes.Add(node);
        }
    }

    /// <summary>Shows the bar at the progress's current value (ten per finished level).</summary>
    public void UpdateUI(LevelProgress progress)
    {
        var v = progress.CurrentValue;
        for (var i = 0; i < _allNodes.Count; i++)
        {
            var side = SideOf(i, _allNodes.Count);
            var state = StateOf(i);
            var fill = ProgressNodeUI.FillState.Empty;
            // Half needs an exact match: at 30, nodes 0 to 2 are checked and filled, node 3 is
            // half filled and the rest are empty.
            if (v == 10f * i)
            {
                fill = ProgressNodeUI.FillState.Half;
            }
            else if (v >= 10f * (i + 1))
            {
                state = ProgressNodeUI.State.Checkmark;
                fill = ProgressNodeUI.FillState.Filled;
            }

            _allNodes[i].SetupUI(side, state, fill, true);
        }
    }

    /// <summary>Fills the node of the level just won, then half fills the next one; an index outside the bar plays nothing.</summary>
    public void PlayAnimation(int currentLevel)
    {
        _animation.Kill();
        if (currentLevel < 0 || currentLevel >= _allNodes.Count)
        {
            return;
        }

        var sequence = Pop(Tweens.Sequence(), currentLevel, ProgressNodeUI.FillState.Filled);
        if (currentLevel + 1 < _allNodes.Count)
        {
            sequence = Pop(sequence, currentLevel + 1, ProgressNodeUI.FillState.Half);
        }

        _animation = sequence;
    }

    protected override void OnDestroy() => _animation.Kill();

    private Sequence Pop(Sequence sequence, int index, ProgressNodeUI.FillState fill)
    {
        var node = _allNodes[index];
        // The look changes in the callback between the two scale steps, when the node is at its
        // largest.
        return sequence
            .Append(node.Transform.DoScale(PopScale, PopHalf).SetEase(Ease.InCubic))
            .AppendCallback(node, state => ((ProgressNodeUI)state!).SetupUI(ProgressNodeUI.Side.Center, StateOf(index), fill, true))
            .Append(node.Transform.DoScale(1f, PopHalf).SetEase(Ease.OutCubic));
    }

    /// <summary>
    /// The right end is tested first, so a lone node counts as Right.
    /// </summary>
    private static ProgressNodeUI.Side SideOf(int i, int count) =>
        i == count - 1 ? ProgressNodeUI.Side.Right : i == 0 ? ProgressNodeUI.Side.Left : ProgressNodeUI.Side.Center;

    private ProgressNodeUI.State StateOf(int i) => _bossEncounters.Contains(i) ? ProgressNodeUI.State.Skull : ProgressNodeUI.State.None;
}
