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
        controlesTactiles?.gameObject.SetActive(false);
        TimeManager.main?.Pause();
        musicAudio?.Stop();
        PlaySpecial(loseSound);
        Vibrate();
        skyboxManager?.SetSkybox(SkyboxManager.SKY_LOSE);
        buttonPause?.SetActive(false);
        panelLose?.SetActive(true);
        if (textLoseMessage != null)
        {
            textLoseMessage.text = loseMessage;
        }
        level3D?.SetActive(false);
        CameraBehaviors.instance?.Lose();
        currentTuto?.Lose();
        zoumiLoseScene?.SetActive(true);
        b_IsDead = true;
        SendLevelEvent("lose_level", withTime: true);
    }

    /// <summary>Records the win of a standard level with the pushes left.</summary>
    public void MarkLevelFinished(string name) =>
        ProgressRecord.MarkLevelFinished(path + ProgressRecord.FILE_NAME, name, options?.pushLeft ?? 0);

    private void FirstWinFrame()
    {
        controlesTactiles?.gameObject.SetActive(false);
        TimeManager.main?.Pause();
        buttonPause?.SetActive(false);

        musicAudio?.Stop();
        PlaySpecial(victorySound);
        Vibrate();

        zoumiWinScene?.SetActive(true);
        CameraBehaviors.instance?.Win();
        skyboxManager?.SetSkybox(SkyboxManager.SKY_WIN);
        level3D?.SetActive(false);
        panelWin?.SetActive(true);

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

        SendLevelEvent("win_level", withTime: true);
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
