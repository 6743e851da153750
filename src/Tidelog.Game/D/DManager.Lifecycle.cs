using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

// The stage's lifecycle as D runs it: pause and resume, the clear and its routine, the game over, the saves.
public sealed partial class DManager
{
    /// <summary>
    /// Acts only when the request, SetGamePauseLock, differs from the applied state, IsGamePause,
    /// so a request that stays set for many steps runs AllPause or AllResume once.
    /// </summary>
    void GamePause()
    {
        if (SetGamePauseLock && !IsGamePause)
        {
            IsGamePause = true;
            AllPause();
        }
        if (!SetGamePauseLock && IsGamePause)
        {
            IsGamePause = false;
            AllResume();
            if (IsGameOver)
            {
                DHit.InvincibleLock = true;
                StartCoroutine(SetInvincibleTime(DHit.InvincibleTime));
                IsGameOver = false;
                // Has to follow AllResume, which sets the normal world speed and starts the
                // swimming effect; the recovery replaces that speed with AdjustSpeed and stops the
                // effect until D has sunk.
                RecoverSetting();
                DState = StateParameters.Recover;
            }
            else DAiming.TimeAmount = TimeAmountWhenPause;
        }
    }

    void AllPause()
    {
        Host.FindGameObjectsWithTag("Fish", scratch);
        foreach (var f in scratch) { var a = f.GetComponent<Animator>(); if (a != null) a.Enabled = false; }
        StopIfPlaying(SwimmingEffect);
        waveManager.WaveCreateLock = true;
        if (bgManager != null) bgManager.BgCreateLock = true;
        if (AnimatorState != null) AnimatorState.Enabled = false;
        stageManager.MainSpeed = 0;
        TimeAmountWhenPause = DAiming.TimeAmount;
    }

    void AllResume()
    {
        // The speed before the pause is not stored. A state with a speed of its own, such as
        // Overload, sets it again in its handler.
        stageManager.MainSpeed = MainSpeed_temp;
        Host.FindGameObjectsWithTag("Fish", scratch);
        foreach (var f in scratch) { var a = f.GetComponent<Animator>(); if (a != null) a.Enabled = true; }
        PlayIfStopped(SwimmingEffect);
        if (AnimatorState != null) AnimatorState.Enabled = true;
        if (bgManager != null) bgManager.BgCreateLock = false;
        waveManager.WaveCreateLock = false;
        FindingAimingWave();
    }

    void GameClear()
    {
        // The challenge moves on to its next round instead; the tutorial ends only with its last lesson.
        if (!waveManager.IsClear || IsGameClear || Mode != StageManager.Mode.STAGE) return;
        // The credit is paid once per clear, whether or not the save reaches the disk.
        IsGameClear = true;
        SavePlastic();
        SaveHighStage();
        Host.Trace($"stage clear: {stageManager.CurrentStage} trash: {DHit.HitCount}");
        StartCoroutine(SetGameClearRoutine());
    }

    IEnumerator SetGameClearRoutine()
    {
        IsGameClear = true;
        DLeave();
        yield return new WaitUntil(() => !TimeToMoveToLeavePos);
        if (theSceneManager == null) yield break;
        theSceneManager.GoTo(SceneRoads.FromClearedStage(Mode, gameManager != null ? gameManager.gameData : null));
    }

    void SavePlastic()
    {
        if (gameManager == null) return;
        gameManager.gameData.Plastic_temp = GameData.Plus(gameManager.gameData.Plastic_temp, DHit.HitCount);
        gameManager.gameData.Save();
    }

    void SaveHighStage()
    {
        if (gameManager == null) return;
        if (stageManager.CurrentStage >= gameManager.gameData.HighStage)
        {
            gameManager.gameData.HighStage = stageManager.CurrentStage;
            gameManager.gameData.Save();
        }
    }

    /// <summary>In the challenge, a run's trash count becomes the stored best when it is higher.</summary>
    public void SaveHighScore()
    {
        if (gameManager == null || Mode != StageManager.Mode.CHALLANGE) return;
        if (gameManager.gameData.HighScore < DHit.HitCount)
        {
            gameManager.gameData.HighScore = DHit.HitCount;
            gameManager.gameData.Save();
        }
    }

    /// <summary>Game-over switch: true pauses the world on the next step and lets the HUD open the dialog.</summary>
    public void SetGameOver(bool over)
    {
        if (gameSfxManager) gameSfxManager.StopDChargingSfx();
        IsGameOver = over;
        if (over)
        {
            if (Mode is StageManager.Mode.STAGE or StageManager.Mode.CHALLANGE) SaveHighScore();
            SetGamePauseLock = true;
            Host.Trace($"game over: trash: {DHit.HitCount}");
        }
        else SetGamePauseLock = false;
    }

    public void SetGamePause(bool pause) => SetGamePauseLock = pause;
    public void DAppearance() => TimeToMoveToInitPos = true;
    public void DLeave() => TimeToMoveToLeavePos = true;

    /// <summary>Starts the clear routine (the tutorial ends its stage this way).</summary>
    public void SetGameClear() => StartCoroutine(SetGameClearRoutine());
}
