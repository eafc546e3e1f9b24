using ProjectName.Common;
using ProjectName.Effect;

namespace Shared;

/// <summary>The header and the reward fly-in that the boot scene places in the global UI's two slots.</summary>
public static class GlobalUIScreens
{
    extension(GlobalUI ui)
    {
        /// <summary>The header bar; it may be hidden, so inactive objects are searched too.</summary>
        public HeaderVM Header =>
            ui.HeaderSlot.GetComponentInChildren<HeaderVM>(includeInactive: true)
            ?? throw new InvalidOperationException("the global UI holds no header");

        /// <summary>The reward fly-in player.</summary>
        public ItemAddEffectVM ItemAddEffect =>
            ui.ItemAddEffectSlot.GetComponentInChildren<ItemAddEffectVM>(includeInactive: true)
            ?? throw new InvalidOperationException("the global UI holds no reward fly-in");
    }
}
