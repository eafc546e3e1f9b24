using ProjectName.Common;
using ProjectName.Effect;

namespace Shared;

/// <summary>The header and the reward fly-in that the boot scene places in the global UI's two slots.</summary>
public static class GlobalUIScreens
{
    extension(GlobalUI ui)
    {
        /// <summary>The header bar; it may be hidden, so inactive objects are searched too.</summary>
        public HeaderVM Header => ui.FindHeader() ?? throw new InvalidOperationException("the global UI holds no header");

        /// <summary>The reward fly-in player.</summary>
        public ItemAddEffectVM ItemAddEffect => ui.FindItemAddEffect() ?? throw new InvalidOperationException("the global UI holds no reward fly-in");

        /// <summary>The header bar, or null while the boot scene has not placed it (a screen opened on its own).</summary>
        public HeaderVM? FindHeader() => ui.HeaderSlot.GetComponentInChildren<HeaderVM>(includeInactive: true);

        /// <summary>The reward fly-in player, or null while the boot scene has not placed it.</summary>
        public ItemAddEffectVM? FindItemAddEffect() => ui.ItemAddEffectSlot.GetComponentInChildren<ItemAddEffectVM>(includeInactive: true);
    }
}
