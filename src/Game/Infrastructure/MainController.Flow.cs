using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Infrastructure;

public sealed partial class MainController
{
    private bool _tutorialsWaitForConsent;
    private Action? _nextLevel;

    /// <summary>Whether the next level or a restart passes through an interstitial at this player level.</summary>
    public static bool ShowsInterstitial(int playerLevel, int fromLevel) => playerLevel >= fromLevel;

    /// <summary>Loads the level at the stored index.</summary>
    public void LoadLevel() => Source?.LoadLevel();

    /// <summary>The victory screen's continue: the next level, through an interstitial from the gate level on.</summary>
    public void NextLevel()
    {
        // The rate-us popup, when due, answers first; the next level follows its answer.
        _nextLevel ??= ContinueToNextLevel;
        if (RateUsPopup != null && RateUsPopup.TryShow(_nextLevel))
        {
            return;
        }

        ContinueToNextLevel();
    }

    private void ContinueToNextLevel()
    {
        OnNextLevel?.Invoke();
        Gate(NextLevelPlacement);
    }

    /// <summary>Restarts the current level; the level number did not move, so the same level is built again.</summary>
    public void RestartGame(bool gameScreen)
    {
        AnalyticsLevelEvents.Restart(gameScreen);
        Gate(RestartPlacement);
    }

    /// <summary>Restart from the losing screen: the squad saved when the lost fight began comes back.</summary>
    public void RestartGameFailedScreen()
    {
        _restoreSquad = true;
        RestartGame(false);
    }

    /// <summary>The in-game restart, only once the level has been started.</summary>
    public void RestartGameInGame()
    {
        if (Source?.CurrentLevel?.LevelStarted == true)
        {
            RestartGame(true);
        }
    }

    /// <summary>The continuation after the interstitial: the source unloads the finished level and loads the stored one.</summary>
    public void InterstitialClosed() => LoadLevel();

    public void StartLevel()
    {
        var level = Source?.CurrentLevel;
        level?.StartGameProcess();
    }

    /// <summary>The fight button: only a squad standing at its waypoint (or preparing) starts a fight.</summary>
    public void SwitchStateToFightState()
    {
        var state = LevelStateMachine?.CurrentState;
        if (state is Idle or Create)
        {
            LevelStateMachine!.SwitchState<Fight>();
        }
    }

    public void LevelManager_OnLevelLoaded()
    {
        var level = Source?.CurrentLevel;
        if (FireworksParticleSystem != null)
        {
            FireworksParticleSystem.Stop();
            FireworksParticleSystem.SceneObject.SetActive(false);
        }

        Items.ItemBuffer.Restore();
        if (MainResourceViewGroup != null)
        {
            MainResourceViewGroup.Alpha = 1f;
        }

        Squad?.Init(level?.FirstWaypoint);
        LevelStateMachine?.SwitchState<Idle>();
        LevelStateMachine?.StartUpdating();
        Log.Info("Level start: " + Statistics.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture));
        AnalyticsLevelEvents.Start(Statistics.CurrentLevelIndex, Statistics.PlayerLevel);
        StartLevel();
        // Nothing teaches or hints under the consent screen: the tutorials start once it is answered.
        _tutorialsWaitForConsent = ConsentScreen is { IsWaiting: true };
        if (!_tutorialsWaitForConsent)
        {
            Tutorial?.StartTutorial();
        }

        SaveSystem?.Load();
        if (_restoreSquad)
        {
            SaveSystem?.LoadPlayerSquad();
            _restoreSquad = false;
        }

        if (AddMoneyOnLose)
        {
            MainResourceView?.SetResourceFly(true);
            var buffered = ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer);
            ResourceHandler.RemoveResource(Enums.ResourceType.MoneyBuffer);
            ResourceHandler.AddResource(Enums.ResourceType.Money, buffered, autoSave: false, Vector3.Zero, fly: false);
            AddMoneyOnLose = false;
        }

        HeroManager?.UpdateIndex();
        HeroManager?.CreateSelectedHero();
        CameraController?.Activate();
        SwapInventoryButton?.Init();
        if (!_tutorialsWaitForConsent)
        {
            StartFeatureTutorials(level);
        }

        HeroMenu?.Init();
        OnLevelReady?.Invoke();
        if (Squad != null)
        {
            // Units keep whatever way the last fight left them facing; a new level starts them facing up the path.
            var units = Squad.MembersAndHero;
            for (var i = 0; i < units.Count; i++)
            {
                units[i].StopVictoryAnimation();
                units[i].Transform.LocalRotation = Quaternion.Identity;
            }
        }
    }

    public void LevelManager_OnLevelCompleted()
    {
        if (FireworksParticleSystem != null)
        {
            FireworksParticleSystem.SceneObject.SetActive(true);
            if (!FireworksParticleSystem.IsPlaying)
            {
                FireworksParticleSystem.Play();
            }
        }

        LevelStateMachine?.StopUpdating();
        // A level ended under the consent screen (developer keys) has nothing left to teach; the next load starts its tutorials.
        _tutorialsWaitForConsent = false;
        RateUsPopup?.LevelWon();
        MyVibration.Haptic(MyHapticTypes.Selection);
        GameSounds.Play(SoundEffect.Victory);
        Log.Info("Level win: " + Statistics.PlayerLevel.ToString(CultureInfo.InvariantCulture));
        AnalyticsLevelEvents.Win();
    }

    public void LevelManager_OnLevelNotPassed()
    {
        _tutorialsWaitForConsent = false;
        MyVibration.Haptic(MyHapticTypes.Selection);
        GameSounds.Play(SoundEffect.Defeat);
        Log.Info("Level failed: " + Statistics.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture));
        AnalyticsLevelEvents.Fail();
    }

    private void StartFeatureTutorials(Gameplay.Level? level)
    {
        // The feature tutorials wait for the first-time tutorial: one blocker, one hand, one chain at a time.
        if (level != null && !(Tutorial?.IsRunning ?? false))
        {
            if (level.ShowHeroTutorial)
            {
                HeroTutorial?.StartTutorial();
            }

            if (level.ShowAdLootboxTutorial)
            {
                AdLootboxTutorial?.StartTutorial();
            }

            if (level.ShowUnitTutorial)
            {
                UnitTutorial?.StartTutorial();
            }
        }
    }

    /// <summary>The first answer on the consent screen lets the level's tutorials start, as the level load would have.</summary>
    private void ConsentAnswered(bool accepted)
    {
        if (!_tutorialsWaitForConsent)
        {
            return;
        }

        _tutorialsWaitForConsent = false;
        Tutorial?.StartTutorial();
        StartFeatureTutorials(Source?.CurrentLevel);
    }

    private void Gate(string placement)
    {
        if (!ShowsInterstitial(Statistics.PlayerLevel, InterstitialFromLevel))
        {
            InterstitialClosed();
            return;
        }

        InterstitialShow(InterstitialClosed, placement);
    }
}
