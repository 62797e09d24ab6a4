/*
 * Keeps running tallies fed by static game events and copies them to the labels when a level is
 * completed. Loading a level zeroes them, so each count covers one level. The handlers stay
 * subscribed from Awake to OnDestroy, so disabling the object does not stop the counting.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Units;

namespace Squadforge.Game.UI;

/// <summary>Counts the enemies killed and the troops recruited from one level load to the next, and writes them with the level's reward on a win.</summary>
public sealed class RewardView : Behaviour
{
    private int _killed;
    private int _created;
    private int _reward;

    public Text? KilledCount { get; set; }

    public Text? CreatedCount { get; set; }

    public Text? RewardCount { get; set; }

    public int Killed => _killed;

    public int Created => _created;

    public int Reward => _reward;

    public void AddKilled() => _killed++;

    public void AddCreated() => _created++;

    public void ResetAll()
    {
        _killed = 0;
        _created = 0;
        _reward = 0;
    }

    /// <summary>
    /// A snapshot: later changes to the level's reward are not seen until this runs again.
    /// </summary>
    public void SetReward() => _reward = Level.CurrentReward;

    public void UpdateText()
    {
        // Must come before the writes, since a level load leaves the reward at 0.
        SetReward();
        Write(KilledCount, _killed);
        Write(CreatedCount, _created);
        Write(RewardCount, _reward);
    }

    protected override void Awake()
    {
        SceneUI.OnLevelCompleted += UpdateText;
        SceneUI.OnLevelLoaded += ResetAll;
        Squad.OnTroopCreated += AddCreated;
        Squad.OnEnemyKilled += AddKilled;
    }

    protected override void OnDestroy()
    {
        // The events are static, so a handler left on them would keep this object referenced and
        // counting after its destruction.
        SceneUI.OnLevelCompleted -= UpdateText;
        SceneUI.OnLevelLoaded -= ResetAll;
        Squad.OnTroopCreated -= AddCreated;
        Squad.OnEnemyKilled -= AddKilled;
    }

    private static void Write(Text? text, int value)
    {
        if (text != null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
