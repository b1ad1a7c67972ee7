using System.Collections;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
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

    // The way from the level to its end tableau: the level stays in view a moment (the character sinks into its
    // hole or walks out through the door, the counter or the clock shows its 0), the screen fades out, the
    // tableau and its panel are put in place under the cover and given a few frames to settle, then fade in.
    public const float CLOSING_SECONDS = 0.8f;
    public const float FADE_OUT_SECONDS = 0.35f;
    public const int COVERED_FRAMES = 2;
    public const float FADE_IN_SECONDS = 0.45f;

    // The language keys of the result lines on the win panel; "{n}" stands for the number.
    public const string PUSHES_LEFT_KEY = "TextWinPushesLeft";
    public const string PUSHES_USED_KEY = "TextWinPushesUsed";
    public const string NEW_BEST_KEY = "TextWinNewBest";
    private const string NUMBER = "{n}";

    // What the loss messages read in the language table.
    private static readonly Dictionary<string, string> s_loseMessageKeys = new(StringComparer.Ordinal)
    {
        [NO_MORE_MOVES_MESSAGE] = "TextLoseNoMoreMoves",
        [FALL_MESSAGE] = "TextLoseFall",
        [TimeManager.TIME_OUT_MESSAGE] = "TextLoseTimeOut",
    };

    /// <summary>The screen-wide cover the end of the level fades through.</summary>
    public Image? fadeCover;

    /// <summary>The win panel's result lines: the pushes left (or made, when counting) and a beaten record.</summary>
    public Text? textWinResult;
    public GameObject? newBestLine;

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

    /// <summary>
    /// Loses the level with one of the loss messages (shown in the player's language) or any other text (shown as
    /// it is). Only the first end of a run counts: a clock running out while the character falls changes nothing.
    /// </summary>
    public void Lose(string loseMessage)
    {
        if (b_IsDead || b_LevelFinished)
        {
            return;
        }
        ShowLoseMessage(loseMessage);
        currentTuto?.Lose();
        b_IsDead = true;
        EndRun(won: false);
    }

    /// <summary>Records the win of a standard level with the pushes left; true when it beat an earlier win.</summary>
    public bool MarkLevelFinished(string name)
    {
        var record = path + ProgressRecord.FILE_NAME;
        var pushes = options?.pushLeft ?? 0;
        var beaten = ProgressRecord.TryGetFinished(record, name, out var before) && before < pushes;
        ProgressRecord.MarkLevelFinished(record, name, pushes);
        return beaten;
    }

    private void FirstWinFrame()
    {
        var newBest = false;
        if (!IsCustom && !IsWatching)
        {
            newBest = MarkLevelFinished(LevelName);
            answerRecorder?.KeepIfBest();
            SetSlot(SLOT_NEXT_LEVEL, MayOfferNextLevel());
        }
        else
        {
            SetSlot(SLOT_NEXT_LEVEL, false);
        }
        SetSlot(SLOT_MENU, true);
        SetSlot(SLOT_RETRY, !IsWatching);
        SetSlot(SLOT_CUSTOM_MENU, false);
        SetSlot(SLOT_SEND_LEVEL, false);
        // A win in counting mode kept to no push limit, so only a check can have proven the level as it stands.
        provenWinnable = WinnableProof.MayOfferUpload(options?.levelData, wonWithinLimits: !CountingMode);
        ShowWinResult(newBest);
        panelLoading?.SetActive(false);
        EndRun(won: true);
    }

    /// <summary>
    /// The end of a run, won or lost. At once the controls, the clock and the music stop and the end sound plays;
    /// then the level gives way to its tableau under the end sky, with the camera circling it and the end panel.
    /// </summary>
    private void EndRun(bool won)
    {
        controlesTactiles?.gameObject.SetActive(false);
        TimeManager.main?.Pause();
        buttonPause?.SetActive(false);
        musicAudio?.Stop();
        PlaySpecial(won ? victorySound : loseSound);
        Vibrate();
        SendLevelEvent(won ? "win_level" : "lose_level", withTime: true);
        StartCoroutine(ToTableau(won));
    }

    private IEnumerator ToTableau(bool won)
    {
        yield return new WaitForSeconds(CLOSING_SECONDS);
        yield return Fade(0, 1, FADE_OUT_SECONDS);
        ShowTableau(won);
        for (var i = 0; i < COVERED_FRAMES; i++)
        {
            yield return null;
        }
        yield return Fade(1, 0, FADE_IN_SECONDS);
        fadeCover?.gameObject.SetActive(false);
    }

    private void ShowTableau(bool won)
    {
        skyboxManager?.SetSkybox(won ? SkyboxManager.SKY_WIN : SkyboxManager.SKY_LOSE);
        level3D?.SetActive(false);
        // The character left the level with its closing step; the tableau has its own.
        GameObject.FindWithTag("Player")?.SetActive(false);
        (won ? zoumiWinScene : zoumiLoseScene)?.SetActive(true);
        // The counters, the level's name and the buttons over the level go with it.
        foreach (var rect in CameraBehaviors.instance?.interfaceOverLevel ?? [])
        {
            rect.gameObject.SetActive(false);
        }
        if (won)
        {
            CameraBehaviors.instance?.Win();
        }
        else
        {
            CameraBehaviors.instance?.Lose();
        }
        // A win whose panel the upload already took over keeps it hidden.
        if (!won || !UploadTookOver)
        {
            (won ? panelWin : panelLose)?.SetActive(true);
        }
    }

    /// <summary>The cover's opacity goes from one value to the other over a time, one step a frame.</summary>
    private IEnumerator Fade(float from, float to, float seconds)
    {
        if (fadeCover != null)
        {
            fadeCover.gameObject.SetActive(true);
            fadeCover.color = fadeCover.color.WithAlpha(from);
        }
        for (var t = 0f; t < seconds; t += Time.deltaTime)
        {
            if (fadeCover != null)
            {
                var k = Mathf.Clamp01(t / seconds);
                fadeCover.color = fadeCover.color.WithAlpha(from + (to - from) * k * k * (3 - 2 * k));
            }
            yield return null;
        }
        if (fadeCover != null)
        {
            fadeCover.color = fadeCover.color.WithAlpha(to);
        }
    }

    private void ShowLoseMessage(string loseMessage)
    {
        if (textLoseMessage == null)
        {
            return;
        }
        var key = s_loseMessageKeys.GetValueOrDefault(loseMessage);
        textLoseMessage.text = key != null && Translation(key) is { } translated ? translated : loseMessage;
    }

    private void ShowWinResult(bool newBest)
    {
        newBestLine?.SetActive(newBest);
        if (textWinResult == null)
        {
            return;
        }
        // Without a limit the pushes left mean nothing; in counting mode the counter holds the pushes made.
        var key = CountingMode ? PUSHES_USED_KEY : infinityPush ? null : PUSHES_LEFT_KEY;
        textWinResult.gameObject.SetActive(key != null);
        if (key != null)
        {
            textWinResult.text = (Translation(key) ?? NUMBER).Replace(NUMBER, (options?.pushLeft ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static string? Translation(string key) =>
        LanguageManager.instance?.langReader is { } reader && reader.HasString(key) ? reader.getString(key) : null;

    // Only a level proven winnable as it stands is offered for sharing.
    private bool provenWinnable;

    private bool UploadTookOver => internet != null && (internet.bIsUploading || internet.bFinished);

    private void KeepWinSlotsInLine()
    {
        if (UploadTookOver)
        {
            panelWin?.SetActive(false);
            return;
        }
        if (IsCustom)
        {
            SetSlot(SLOT_CUSTOM_MENU, true);
            SetSlot(SLOT_MENU, false);
            // Without an upload service there is nothing to send the level to, so the slot would lead nowhere.
            if (IsEditorTest && provenWinnable && !string.IsNullOrEmpty(options?.username) && internet != null && !internet.bError)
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
