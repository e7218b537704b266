using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

/// <summary>
/// A button with press feedback: it swells slightly under the pointer (or pops its hover image), squashes on press
/// and clicks on every press, interactable or not. Its tweens run on real time so it answers while the game is paused.
/// </summary>
public class UIButton : Button
{
    public bool isScale = true;
    /// <summary>Shown while the pointer is over the button; optional.</summary>
    public Image? hover;
    public Vector3 vec3Default = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        vec3Default = Vector3.One;
    }

    private bool Feedback => isScale && IsInteractable();

    private void ScaleTo(Transform t, Vector3 to, float time, Ease ease = Ease.OutQuad)
    {
        t.KillTweens();
        t.TweenScale(to, time).SetEase(ease).SetUpdate(true);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        if (!Feedback) return;
        if (hover is not null)
        {
            hover.gameObject.SetActive(true);
            ScaleTo(hover.transform, Vector3.One, 0.2f, Ease.OutBack);
        }
        else ScaleTo(transform, new Vector3(1.02f, 1.02f, 1f), 0.1f);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        if (!Feedback) return;
        ScaleTo(transform, vec3Default, 0.1f);
        if (hover is not null)
        {
            var h = hover;
            h.transform.KillTweens();
            h.transform.TweenScale(vec3Default, 0.05f).SetUpdate(true).DeactivateOnComplete(h.gameObject);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        EffectManager.Instance?.SpawnSoundClickBtn();
        if (Feedback) ScaleTo(transform, new Vector3(0.95f, 0.95f, 1f), 0.1f);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (Feedback) ScaleTo(transform, vec3Default, 0.1f);
    }

    /// <summary>Greys the first image among the children to half opacity when not interactable, and sets the flag.</summary>
    public void OnSetButtonColor(bool isInteractable)
    {
        if (GetComponentInChildren<Image>() is { } img)
        {
            var c = img.color;
            img.color = new Color(c.r, c.g, c.b, isInteractable ? 1f : 0.5f);
        }
        interactable = isInteractable;
    }
}
