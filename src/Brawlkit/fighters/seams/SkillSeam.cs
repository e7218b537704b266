namespace Brawlkit.Controller;

/// <summary>The skill manager's gadget slot, as item pick-ups fill it.</summary>
public interface IGadgetPickup
{
    void PickUpGadget(Gadget gadget);
}

/// <summary>The gadget controller's direct uses, for the keyboard shortcuts.</summary>
public interface IGadgetUse
{
    void UseStaticField(System.Numerics.Vector3 position, Character? target);
    void UseGrenade(System.Numerics.Vector3 position, Character? target);
}
