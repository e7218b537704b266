using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The gadget button of the in-level screen: the picture of the gadget held, or an empty slot. A tap fires the gadget
/// through the skill manager; with nothing held the tap does nothing. It greys out with the skill buttons.
/// </summary>
public class GadgetSelectionUI : Behaviour
{
    public Button? btn;
    public Image? icon;
    public Sprite? gadget_minigunIcon, gadget_staticField, gadget_grenade;
    /// <summary>The in-level screen whose button-status event enables and disables this button.</summary>
    public IngameScreen? screen;

    private SkillManager? _skills;
    private Action<SkillManager.Gadget>? _onGadget;
    private Action<bool>? _onStatus;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _onGadget = OnGadget;
        _onStatus = SetStatus;
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        _skills = GameplayManager.Instance?.skillManager;
        if (_skills is not null)
        {
            _skills.changeGadgetCallback += _onGadget;
            _skills.GadgetCallbackInit();
        }
        else OnGadget(SkillManager.Gadget.None);
        if (screen is not null) screen.buttonStatusCallback += _onStatus;
        SetStatus(true);
    }

    protected override void OnDisable()
    {
        if (_skills is not null) _skills.changeGadgetCallback -= _onGadget;
        _skills = null;
        if (screen is not null) screen.buttonStatusCallback -= _onStatus;
    }

    /// <summary>Shows the gadget now held; none hides the picture.</summary>
    public void OnGadget(SkillManager.Gadget gadget)
    {
        if (icon is null) return;
        icon.gameObject.SetActive(gadget != SkillManager.Gadget.None);
        icon.sprite = gadget switch
        {
            SkillManager.Gadget.Minigun => gadget_minigunIcon,
            SkillManager.Gadget.StaticField => gadget_staticField,
            SkillManager.Gadget.Grenade => gadget_grenade,
            _ => icon.sprite,
        };
    }

    public void SetStatus(bool status)
    {
        if (btn is not null) btn.interactable = status;
        if (_group is not null) _group.alpha = status ? 1f : SkillSelectionUI.DisabledAlpha;
    }

    public void OnClick_Use()
    {
        if (_skills is { currentGadget: not SkillManager.Gadget.None } skills) skills.UseGadget();
    }
}
