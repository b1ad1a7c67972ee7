using Cratewise.Engine;
using Cratewise.Progress;

namespace Cratewise.Play;

public sealed partial class LogicManager
{
    // Win panel slots.
    public const int SLOT_NEXT_LEVEL = 0;
    public const int SLOT_MENU = 1;
    public const int SLOT_RETRY = 2;
    public const int SLOT_CUSTOM_MENU = 3;
    public const int SLOT_SEND_LEVEL = 4;

    /// <summary>Runs every frame once the player has reached the open door; the one-time part runs on the first call.</summary>
    public void Win()
    {
        if (!b_hasWin)
        {
            b_hasWin = true;
            FirstWinFrame();
        }
        KeepWinSlotsInLine();
    }

    public void Lose(string loseMessage)
    {
        if (textLoseMessage != null)
        {
            textLoseMessage.text = loseMessage;
        }
        currentTuto?.Lose();
        b_IsDead = true;
        EndRun(won: false);
    }

    /// <summary>Records the win of a standard level with the pushes left.</summary>
    public void MarkLevelFinished(string name) =>
        ProgressRecord.MarkLevelFinished(path + ProgressRecord.FILE_NAME, name, options?.pushLeft ?? 0);

    private void FirstWinFrame()
    {
        if (!IsCustom)
        {
            MarkLevelFinished(LevelName);
            var isLast = aventureLevelList.Length > 0 && aventureLevelList[^1] == LevelName;
            SetSlot(SLOT_NEXT_LEVEL, !isLast);
        }
        else
        {
            SetSlot(SLOT_NEXT_LEVEL, false);
        }
        SetSlot(SLOT_MENU, true);
        SetSlot(SLOT_RETRY, true);
        SetSlot(SLOT_CUSTOM_MENU, false);
        SetSlot(SLOT_SEND_LEVEL, false);
        panelLoading?.SetActive(false);
        EndRun(won: true);
    }

    /// <summary>
    /// The end of a run, won or lost: the controls, the clock and the music stop, the end sound plays, the level
    /// gives way to its tableau under the end sky with the camera circling it, and the end panel shows.
    /// </summary>
    private void EndRun(bool won)
    {
        controlesTactiles?.gameObject.SetActive(false);
        TimeManager.main?.Pause();
        buttonPause?.SetActive(false);
        musicAudio?.Stop();
        PlaySpecial(won ? victorySound : loseSound);
        Vibrate();

        skyboxManager?.SetSkybox(won ? SkyboxManager.SKY_WIN : SkyboxManager.SKY_LOSE);
        level3D?.SetActive(false);
        (won ? zoumiWinScene : zoumiLoseScene)?.SetActive(true);
        if (won)
        {
            CameraBehaviors.instance?.Win();
        }
        else
        {
            CameraBehaviors.instance?.Lose();
        }
        (won ? panelWin : panelLose)?.SetActive(true);

        SendLevelEvent(won ? "win_level" : "lose_level", withTime: true);
    }

    private void KeepWinSlotsInLine()
    {
        if (internet != null && (internet.bIsUploading || internet.bFinished))
        {
            panelWin?.SetActive(false);
            return;
        }
        if (IsCustom)
        {
            SetSlot(SLOT_CUSTOM_MENU, true);
            SetSlot(SLOT_MENU, false);
            // Without an upload service there is nothing to send the level to, so the slot would lead nowhere.
            if (IsEditorTest && !string.IsNullOrEmpty(options?.username) && internet != null && !internet.bError)
            {
                SetSlot(SLOT_SEND_LEVEL, true);
                return;
            }
        }
        SetSlot(SLOT_SEND_LEVEL, false);
    }

    private void SetSlot(int slot, bool shown)
    {
        if (slot < buttonPanelWin.Length)
        {
            buttonPanelWin[slot]?.SetActive(shown);
        }
    }

    private void PlaySpecial(AudioClip? clip)
    {
        if (specialSound == null || clip == null)
        {
            return;
        }
        specialSound.clip = clip;
        specialSound.Play();
    }
}
