namespace Isleforge.Testing.Play;

/// <summary>What the automatic player does next.</summary>
public enum AutoAction
{
    /// <summary>Walk where the guiding arrow points.</summary>
    FollowArrow,

    /// <summary>Walk into the portal the arrow points at.</summary>
    TakePortalAtArrow,

    /// <summary>Press a shop card on the screen.</summary>
    Buy,

    /// <summary>Walk to the door of the shop that sells an item seen before.</summary>
    VisitShop,

    /// <summary>Break the level's sources of a resource.</summary>
    Gather,

    /// <summary>Trade wood for bones at the market.</summary>
    Trade,

    /// <summary>Take the portal to another level.</summary>
    Travel,

    /// <summary>Stand up to the T-Rex.</summary>
    Fight,

    /// <summary>Press the death screen's revive, through a sponsored break.</summary>
    Revive,

    /// <summary>Press the death screen's restart.</summary>
    Restart,

    /// <summary>Stand still a moment: nothing to do now (a close-up, a travel, a drop in the air).</summary>
    Wait,
}
