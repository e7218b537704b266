using Brawlkit.Engine;
using Gadget = Brawlkit.Manager.SkillManager.Gadget;

namespace Brawlkit.Manager;

/// <summary>
/// Developer control (with <c>--dev</c>): the G key puts the next gadget (minigun, static field, grenade, in turn) in
/// the hero's gadget slot, as picking up its item would, so each gadget can be tried without finding it in a crate.
/// </summary>
public sealed class DevGadgetKey : Behaviour
{
    public const KeyCode Key = KeyCode.G;

    public SkillManager? skills;
    private Gadget _next = Gadget.Minigun;

    /// <summary>Gadgets given so far.</summary>
    public int given { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key) || skills is null) return;
        skills.PickUpGadget(_next);
        given++;
        _next = _next == Gadget.Grenade ? Gadget.Minigun : _next + 1;
    }
}
