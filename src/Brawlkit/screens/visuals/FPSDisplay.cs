using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

/// <summary>
/// Frame-time overlay: a red line across the top of the screen with the smoothed frame time, the frame rate and the
/// screen's dpi. F3 shows and hides it.
/// </summary>
public class FPSDisplay : Behaviour
{
    /// <summary>Smoothed unscaled frame time.</summary>
    public float deltaTime;
    public bool shown;
    public Text? label;

    protected override void Awake()
    {
        var canvas = UIBuild.Canvas("FPS overlay", 1000);
        canvas.transform.SetParent(transform, false);
        var rt = UIBuild.Stretch("Line", canvas.transform);
        rt.anchorMin = new Vector2(0f, 1f - 1f / 50f);
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        label = UIBuild.FillLabel(rt, "", 24f, new Color(1f, 0f, 0f, 1f));
        label.alignment = TextAnchor.UpperLeft;
        canvas.gameObject.SetActive(shown);
    }

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(KeyCode.F3)) Toggle();
        if (!shown || label is null) return;
        // Font size a twenty-fifth of the screen width, in the canvas's own units.
        var canvas = label.canvas;
        float scale = canvas is { scaleFactor: > 0f } c ? c.scaleFactor : 1f;
        label.fontSize = Screen.width / 25f / scale;
        if (Time.frameCount % 10 == 0 || label.text.Length == 0) label.text = Line();
    }

    /// <summary>The overlay's text for the current figures.</summary>
    public string Line() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps) - {2:0.0} dpi",
        deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f, Screen.dpi);

    public void Toggle()
    {
        shown = !shown;
        label?.canvas?.gameObject.SetActive(shown);
    }
}
