using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Play;

public sealed partial class LogicManager
{
    // The adventure levels after which the ending story is told.
    private const string LAST_LEVEL_WORLD6 = "W6-010";
    private const string LAST_LEVEL_WORLD7 = "W7-005";

    public void OpenPauseMenu()
    {
        b_IsPaused = true;
        panelPause?.SetActive(true);
        TimeManager.main?.Pause();
    }

    public void ClosePauseMenu()
    {
        b_IsPaused = false;
        panelPause?.SetActive(false);
        TimeManager.main?.Resume();
        EventSystem.current.SetSelectedGameObject(null);
    }

    public void WantExit()
    {
        b_WantExit = true;
        panelExit?.SetActive(true);
        panelPause?.SetActive(false);
    }

    public void CancelExit()
    {
        b_WantExit = false;
        panelExit?.SetActive(false);
        panelPause?.SetActive(true);
    }

    public void WantRetry()
    {
        b_WantRetry = true;
        panelRetry?.SetActive(true);
        panelPause?.SetActive(false);
    }

    public void CancelRetry()
    {
        b_WantRetry = false;
        panelRetry?.SetActive(false);
        panelPause?.SetActive(true);
    }

    /// <summary>Starts the level over; its counters come back from the level record.</summary>
    public void RetryLevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    /// <summary>Gives the level up.</summary>
    public void Exit()
    {
        if (IsEditorTest)
        {
            SceneRegistry.Load(SceneRegistry.LVL_EDITOR);
            return;
        }
        SendLevelEvent("give_up_level", withTime: true);
        SceneRegistry.LoadAsync(SceneRegistry.MAIN_MENU);
    }

    /// <summary>Leaves the level after a win.</summary>
    public void QuitAsyncAfterPlaying()
    {
        HideWinSlots();
        panelLoading?.SetActive(true);
        string next;
        if (IsEditorTest)
        {
            next = SceneRegistry.LVL_EDITOR;
        }
        else if (IsCustom)
        {
            next = SceneRegistry.MAIN_MENU;
        }
        else
        {
            // A watched answer goes back to the level selection it was chosen from.
            next = !IsWatching && LevelName is LAST_LEVEL_WORLD6 or LAST_LEVEL_WORLD7 ? SceneRegistry.STORY_ENDING : SceneRegistry.MAIN_MENU;
        }
        SceneRegistry.LoadAsync(next);
    }

    /// <summary>Plays the next adventure level, or leaves when there is none.</summary>
    public void LoadNextLevel()
    {
        HideWinSlots();
        panelLoading?.SetActive(true);

        if ((!IsEditorTest && !IsCustom && LevelName == LAST_LEVEL_WORLD6) || LevelName == LAST_LEVEL_WORLD7)
        {
            SceneRegistry.LoadAsync(SceneRegistry.STORY_ENDING);
            return;
        }

        var nextLevel = NextLevel();
        if (string.IsNullOrEmpty(nextLevel) || options == null)
        {
            QuitAsyncAfterPlaying();
            return;
        }
        options.PlayStandardLevel(nextLevel);
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
    }

    // The level after this one in the adventure's order, or "" when there is none. The practice levels and the
    // bonus levels lie outside that order: each leads to the next of its own row on its world page.
    private string NextLevel()
    {
        for (var i = 0; i < aventureLevelList.Length - 1; i++)
        {
            if (aventureLevelList[i] == LevelName)
                return aventureLevelList[i + 1];
        }
        if (!InAdventureOrder)
        {
            foreach (var row in AdventureTable.Worlds.SelectMany(w => new[] { w.levels, w.bonusLevels }))
            {
                var at = row.Select(l => l.name).ToList().IndexOf(LevelName);
                if (at >= 0)
                    return at + 1 < row.Count ? row[at + 1].name : "";
            }
        }
        return "";
    }

    private bool InAdventureOrder => Array.IndexOf(aventureLevelList, LevelName) >= 0;

    // In the adventure's order each win opens the box after it, but world 7's boxes open two finished levels apart
    // and a bonus box may want more than its neighbour's win brings, so the next level may still be locked: the win
    // panel then offers no way into it.
    private bool MayOfferNextLevel()
    {
        if (aventureLevelList.Length > 0 && aventureLevelList[^1] == LevelName)
            return false;
        // Both lead on to the ending story.
        if (LevelName is LAST_LEVEL_WORLD6 or LAST_LEVEL_WORLD7)
            return true;
        if (NextLevel() is not { Length: > 0 } next)
            return false;
        var mayBeLocked = !InAdventureOrder || AdventureTable.Worlds[AdventureTable.LAST_WORLD].levels.Any(l => l.name == next);
        return !mayBeLocked || AdventureTable.IsOpen(next, path + ProgressRecord.FILE_NAME);
    }

    /// <summary>Leaves a lost level for the menu, or for the editor after a test.</summary>
    public void LeaveAfterLoss()
    {
        panelLose?.SetActive(false);
        panelLoading?.SetActive(true);
        SceneRegistry.LoadAsync(IsEditorTest ? SceneRegistry.LVL_EDITOR : SceneRegistry.MAIN_MENU);
    }

    /// <summary>Hands the tested level to the upload service.</summary>
    public void SendLevel()
    {
        panelWin?.SetActive(false);
        internet?.SendLevel(Application.persistentDataPath + "/" + LevelName);
    }

    private void BackChain(bool openPauseWhenNothingShown)
    {
        if (b_WantExit)
        {
            CancelExit();
        }
        else if (b_WantRetry)
        {
            CancelRetry();
        }
        else if (b_IsPaused)
        {
            ClosePauseMenu();
        }
        else if (openPauseWhenNothingShown)
        {
            OpenPauseMenu();
        }
    }

    private void HideWinSlots()
    {
        for (var slot = 0; slot < WIN_SLOTS; slot++)
        {
            SetSlot(slot, false);
        }
    }
}
