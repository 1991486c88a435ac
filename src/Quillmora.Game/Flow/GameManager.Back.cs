using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The ways back to the shop: after the result, from the result undoing it, mid-level, and skipping.
public sealed partial class GameManager
{
    public const string MainView = "Main";

    /// <summary>The result view's Continue: the ad check, then back to the shop half a second later.</summary>
    public void OnEndLevelComplete()
    {
        CheckAndShowAds();
        Tween.DelayedCall(0.5f, () =>
        {
            if (!this) return;
            Events?.onLevelCompleted?.Invoke();
            StartRoutine(ChangeToSceneShop());
        });
    }

    /// <summary>
    /// Back in the shop after a finished level: the garment takes its place in the closet and the
    /// next customer steps up, or the full collection waits for its show.
    /// </summary>
    public IEnumerator ChangeToSceneShop()
    {
        isChangeScene = true;
        yield return BackToShopCamera();
        ViewManager.Ins?.Show(MainView);
        yield return HangFinishedGarment();
        currentCollectionCountIndex = Math.Min(currentCollectionCountIndex + 1, maxCollectionLevel);
        ReportCollectionProgress();
        yield return new WaitForSeconds(0.5f);
        OfferOrShow(newLevel: true);
    }

    /// <summary>The result view's back: the level's result is undone and the same level is offered again.</summary>
    public void BackFromEndgame()
    {
        if (cutGroup != null) cutGroup.gameObject.SetActive(false);
        var path = CurrentSnapshotPath;
        if (File.Exists(path)) File.Delete(path);
        var progress = Progress;
        if (IsLastSlot) progress.hasFinnishLastLevel = false;
        else progress.currentLevel -= 1;
        if (progress.percentProgressOnLevel.Count > 0) progress.percentProgressOnLevel.RemoveAt(progress.percentProgressOnLevel.Count - 1);
        progress.Save();
        Log.Info($"Result of level {currentPlayingLevel} undone; level {progress.currentLevel} is offered again.");
        StartRoutine(BackToShop());
    }

    public void BackFromIngame() => StartRoutine(BackToShop());

    private IEnumerator BackToShop()
    {
        yield return BackToShopCamera();
        OfferOrShow(newLevel: false);
    }

    private IEnumerator BackToShopCamera()
    {
        isPainting = false;
        if (painter != null) painter.gameObject.SetActive(false);
        if (cutGroup != null) cutGroup.gameObject.SetActive(false);
        SetCamera(camCut, false);
        SetCamera(camCutLookAt, false);
        SetCamera(camShop, true);
        SetCamera(camMachine, false);
        yield return new WaitForSeconds(0.1f);
        while (cameraBrain != null && cameraBrain.IsBlending) yield return null;
        printMachine?.ClearPrintMachine();
        if (printMachine != null) printMachine.gameObject.SetActive(false);
        if (rotateGroup != null) rotateGroup.localRotation = Quaternion.Identity;
    }

    private void OfferOrShow(bool newLevel)
    {
        if (currentCollectionCountIndex != maxCollectionLevel && !Progress.hasFinnishLastLevel)
        {
            if (newLevel) NewLevel();
            else
            {
                CustomerAtCounter();
                ShowBubble();
                Events?.onReadyToPlay?.Invoke();
            }
        }
        else Events?.onEndReachCollectionTarget?.Invoke();
    }

    /// <summary>Completes the level with a full score, without a result view or an ad check.</summary>
    public void SkipLevel()
    {
        var config = levelConfig;
        if (config == null) return;
        isPainting = false;
        isShowDoneAnim = true;
        var progress = Progress;
        if (IsLastSlot) progress.hasFinnishLastLevel = true;
        else progress.currentLevel += 1;
        if (paintLayer != null)
            for (int step = 0; step < config.stepCount; step++)
                if (config.stepConfigs[step].stepTexutre?.Sprite is { } stencil) paintLayer.ShowLayer(step, stencil);
        progress.percentProgressOnLevel.Add(1f);
        progress.Save();
        WriteSnapshot(config.hasCutProcess ? tiledCamera : painterCamera, !config.hasCutProcess, out _);
        Log.Info($"Level {currentPlayingLevel} skipped; next level {progress.currentLevel}.");
        StartRoutine(CRSkipLevel());
    }

    private IEnumerator CRSkipLevel()
    {
        yield return ChangeToSceneShop();
    }

    public void OnCompleteTheLevel(bool isDouble)
    {
        long reward = levelConfig?.levelReward ?? 0;
        UserCurrency.Ins?.Cash?.AddValue(isDouble ? reward * 2 : reward);
    }

    public void OnPreCompleteLevel()
    {
        if (characterMovinOut != null && moveoutCart != null)
        {
            characterMovinOut.SetActive(true);
            moveoutCart.speed = 2f;
        }
        isMovingout = true;
    }

    /// <summary>The shop screens opening (true) or closing (false).</summary>
    public void OnShopVisisble(bool isShow)
    {
        if (isShow)
        {
            HideBubble();
            return;
        }
        SetUpPainter();
        OfferOrShow(newLevel: false);
    }
}
