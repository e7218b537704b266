using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The bar floating over a fighter: the health fill with a trailing ghost fill that catches up 0.5 s after a change,
/// an optional shield fill with its own ghost, turned to face the camera. It shows on every change and hides once
/// the ghosts have caught up, when the fighter's health reaches 0 or when the level ends.
/// </summary>
public class HealthBar : Behaviour
{
    public GameObject? bar;
    public Image? mainHealthBar;
    public Image? ghostHealthBar;
    public GameObject? shield;
    public Image? shieldHealthBar, shieldGhostBar;
    public GameObject? warning;
    public Camera? mCamera;
    /// <summary>Seconds left before the ghost fills start to catch up.</summary>
    public float mTime = 0.5f;

    public const float GhostDelay = 0.5f, GhostRate = 10f, CaughtUp = 0.01f;

    protected override void Start()
    {
        mCamera = Camera.main;
        if (mainHealthBar is not null) mainHealthBar.fillAmount = 1f;
        if (ghostHealthBar is not null) ghostHealthBar.fillAmount = 1f;
        bar?.SetActive(false);
    }

    /// <summary>New fractions: health of the maximum, shield of half the maximum (both 0..1).</summary>
    public void UpdateHealthBar(float amount, float shieldAmount)
    {
        mTime = GhostDelay;
        bar?.SetActive(amount > 0f);
        shield?.SetActive(shieldAmount > 0f);
        Follow(mainHealthBar, ghostHealthBar, amount);
        if (shieldHealthBar is not null && shieldGhostBar is not null) Follow(shieldHealthBar, shieldGhostBar, shieldAmount);
    }

    // A gain moves the ghost along at once; a loss leaves it behind to slide down later.
    private static void Follow(Image? main, Image? ghost, float amount)
    {
        if (main is null) return;
        if (ghost is not null && amount > main.fillAmount) ghost.fillAmount = amount;
        main.fillAmount = amount;
    }

    /// <summary>Pops the warning marker (1.5 × size, back to normal over 0.25 s).</summary>
    public void Warning()
    {
        if (warning is null) return;
        var t = warning.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.5f);
        t.TweenScale(Vector3.One, 0.25f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (mainHealthBar is { fillAmount: > 0f } main)
        {
            mTime = MathF.Max(0f, mTime - dt);
            if (mTime == 0f)
            {
                if (ghostHealthBar is not null) ghostHealthBar.fillAmount = Mathf.Lerp(ghostHealthBar.fillAmount, main.fillAmount, dt * GhostRate);
                bool hasShield = shieldHealthBar is not null && shieldGhostBar is not null;
                if (hasShield) shieldGhostBar!.fillAmount = Mathf.Lerp(shieldGhostBar.fillAmount, shieldHealthBar!.fillAmount, dt * GhostRate);
                bool healthDone = ghostHealthBar is null || MathF.Abs(ghostHealthBar.fillAmount - main.fillAmount) <= CaughtUp;
                bool shieldDone = !hasShield || MathF.Abs(shieldGhostBar!.fillAmount - shieldHealthBar!.fillAmount) <= CaughtUp;
                if (bar is { activeSelf: true } && healthDone && shieldDone) Hide();
            }
        }
        if (GameplayManager.Instance is { isEnded: true }) Hide();
        if (mCamera is { IsAlive: true } cam && bar is { activeSelf: true } b)
        {
            var ct = cam.transform;
            b.transform.LookAt(b.transform.position + ct.forward, ct.up);
        }
    }

    private void Hide()
    {
        if (bar is { activeSelf: true }) bar.SetActive(false);
        if (shield is { activeSelf: true }) shield.SetActive(false);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>
    /// A world-space bar under <paramref name="anchor"/>: dark back, pale ghost, red health fill and a blue shield strip
    /// above it. <paramref name="width"/> in world units.
    /// </summary>
    public static HealthBar Build(Transform anchor, float width = 0.9f, bool boss = false)
    {
        var holder = new GameObject("HealthBar");
        holder.transform.SetParent(anchor, false);
        var hb = holder.AddComponent<HealthBar>();

        var go = new GameObject("Bar", new RectTransform());
        go.transform.SetParent(holder.transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        const float pxPerUnit = 200f;
        // Tall enough to read from the high game camera, where a fighter is a few dozen pixels tall.
        rt.sizeDelta = new Vector2(width * pxPerUnit, boss ? 40f : 30f);
        rt.localScale = new Vector3(1f / pxPerUnit);
        var back = UIBuild.Image("Back", rt, "bar", new Color(0.08f, 0.08f, 0.12f, 0.85f), UIBuild.Center, Vector2.Zero, Vector2.Zero);
        back.rectTransform.StretchToParent();
        var ghost = UIBuild.Image("Ghost", back.transform, "bar", new Color(1f, 0.88f, 0.55f, 1f), UIBuild.Center, Vector2.Zero, Vector2.Zero);
        ghost.rectTransform.StretchToParent(3, 3, 3, 3);
        ghost.type = ImageType.Filled;
        var main = UIBuild.Image("Main", back.transform, "bar", boss ? new Color(0.85f, 0.15f, 0.6f, 1f) : new Color(0.9f, 0.16f, 0.14f, 1f), UIBuild.Center, Vector2.Zero, Vector2.Zero);
        main.rectTransform.StretchToParent(3, 3, 3, 3);
        main.type = ImageType.Filled;

        var shieldRt = UIBuild.Rect("Shield", rt, UIBuild.Top, new Vector2(0f, 8f), new Vector2(width * pxPerUnit, 10f));
        var sBack = shieldRt.AddImage("bar", new Color(0.05f, 0.08f, 0.15f, 0.8f));
        var sGhost = UIBuild.Image("ShieldGhost", shieldRt, "bar", new Color(0.75f, 0.9f, 1f, 1f), UIBuild.Center, Vector2.Zero, Vector2.Zero);
        sGhost.rectTransform.StretchToParent(2, 2, 2, 2);
        sGhost.type = ImageType.Filled;
        var sMain = UIBuild.Image("ShieldMain", shieldRt, "bar", new Color(0.25f, 0.6f, 1f, 1f), UIBuild.Center, Vector2.Zero, Vector2.Zero);
        sMain.rectTransform.StretchToParent(2, 2, 2, 2);
        sMain.type = ImageType.Filled;
        _ = sBack;

        hb.bar = go;
        hb.mainHealthBar = main;
        hb.ghostHealthBar = ghost;
        hb.shield = shieldRt.gameObject;
        hb.shieldHealthBar = sMain;
        hb.shieldGhostBar = sGhost;
        shieldRt.gameObject.SetActive(false);
        SetLayer(holder.transform, anchor.gameObject.layer);
        return hb;
    }
}
