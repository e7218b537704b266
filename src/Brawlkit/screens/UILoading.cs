using System.Collections;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.UI;

/// <summary>
/// The loading scene: loads the game scene in the background, holds it back until at least
/// <see cref="minimumSeconds"/> of real time have passed since the application started, then lets it in. The bar
/// eases towards the progress.
/// </summary>
public class UILoading : Behaviour
{
    /// <summary>The bar, drawn by fill amount 0..1.</summary>
    public Image? imgProgressBar;

    /// <summary>The fill the bar moves towards.</summary>
    public float targetProcess;

    /// <summary>Real seconds since the start before the game scene may replace this one.</summary>
    public float minimumSeconds = 10f;

    /// <summary>
    /// Work to start once the loading screen has been on screen for a moment (after its first half second), so that
    /// it runs behind the screen without holding back its first frames.
    /// </summary>
    public Action? behindLoading;

    /// <summary>The background load, once started.</summary>
    public AsyncOperation? operation { get; private set; }

    protected override void Awake()
    {
        targetProcess = 0f;
        if (imgProgressBar is not null) imgProgressBar.fillAmount = 0f;
    }

    protected override void Start() => StartCoroutine(ie_load(ScreenSettings.GameScene));

    protected override void Update()
    {
        if (imgProgressBar is null) return;
        imgProgressBar.fillAmount = Mathf.Lerp(imgProgressBar.fillAmount, targetProcess, Time.deltaTime * 5f);
    }

    private IEnumerator ie_load(int scene)
    {
        var op = operation = SceneManager.LoadSceneAsync(scene);
        op.allowSceneActivation = false;
        targetProcess = 0f;
        yield return new WaitForSeconds(0.5f);
        behindLoading?.Invoke();
        while (true)
        {
            targetProcess = op.progress;
            if (op.progress >= 0.9f) break;
            yield return new WaitForSeconds(0.5f);
        }
        yield return new WaitForSeconds(1f);
        while (Time.realtimeSinceStartup < minimumSeconds) yield return null;
        targetProcess = 1f;
        yield return new WaitForSeconds(0.5f);
        op.allowSceneActivation = true;
    }
}
