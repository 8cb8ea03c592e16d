/*
 * Supplies two hand-written runs whose minutes are chosen so that the report's figures can be
 * checked by hand. At turns minutes into a milestone, and Finished and Stopped list milestones and
 * decisions in time order. The report tests quote these numbers, so a change here means changing
 * the expected rows there.
 */
using Isleforge.Testing.Play;

namespace Isleforge.Balance.Tests;

/// <summary>Two small fixed runs: one that goes to the T-Rex kill with a long phase D short of bones, one that dies twice and stops in phase D.</summary>
internal static class BalanceFixture
{
    /// <summary>
    /// Gives the time in seconds and as a whole count at 60 per second, with any fraction cut off:
    /// 3.5 minutes become 210 and 12600.
    /// </summary>
    public static Milestone At(double minutes, string name, string level = "Hub") => new(name, minutes * 60d, (int)(minutes * 3600d), level);

    /// <summary>
    /// Home levels follow from counting the HomeUpgrade purchases: the third, at 15, is L3 and the
    /// eighth, at 106, is L8. Phase D runs from the blacksmith purchase at 22 to L8, so 84 minutes.
    /// Its longest gap is from 60 to 100, before L7, and the decision at 90 within that gap names
    /// the missing Bone.
    /// </summary>
    public static BalanceRun Finished() => new(
        1,
        AutoStyle.Steady,
        [
            At(0, "playing"),
            At(0.5, "told \"Build your home: stand on the glowing plot\""),
            At(0.6, "built Home"),
            At(1, "took the first weapon"),
            At(2, "left Hub through the portal the arrow points at ('PortalToForest/ArrowTarget')", "ForestTutorial"),
            At(3, "cleared the tutorial forest", "ForestTutorial"),
            At(3.5, "left ForestTutorial through the portal to Hub"),
            At(3.6, "told \"Build your home: stand on the glowing plot\""),
            At(4, "bought HomeUpgrade"),
            At(5, "built Hospital"),
            At(5.2, "bought HospitalHealthUpTutorial"),
            At(6, "checked the home"),
            At(7, "left Hub through the portal to Forest", "Forest"),
            At(11, "left Forest through the portal to Hub"),
            At(12, "bought HomeUpgrade"),
            At(15, "bought HomeUpgrade"),
            At(18, "bought HomeUpgrade"),
            At(22, "bought BlacksmithSpeedUpTutorial"),
            At(30, "left Hub through the portal to Forest", "Forest"),
            At(40, "bought HomeUpgrade"),
            At(60, "bought HomeUpgrade"),
            At(100, "bought HomeUpgrade"),
            At(106, "bought HomeUpgrade"),
            At(112, "slew the T-Rex", "TRexIsland"),
        ],
        [
            new(23, "Travel to Forest (HomeUpgrade [Wood120 Rock70 Bone20] lacks 20 Bone)"),
            new(90, "Trade 20 Bone (HomeUpgrade [Wood120 Rock70 Bone20] lacks 20 Bone; the spare wood buys them)"),
            new(91, "Wait (nothing to save for yet; waiting for the tutorial's guidance)"),
        ],
        112,
        true,
        "the first T-Rex kill",
        300);

    /// <summary>
    /// Reaches the blacksmith purchase at 19 but buys only three home upgrades, so it enters phase
    /// D and never ends it. The run ends at 40, well after its last milestone at 25, and the line
    /// break in the reason is there for the report to flatten.
    /// </summary>
    public static BalanceRun Stopped() => new(
        2,
        AutoStyle.Careless,
        [
            At(0.4, "built Home"),
            At(0.8, "took the first weapon"),
            At(5, "checked the home"),
            At(6, "left Hub through the portal to Forest", "Forest"),
            At(6.5, "died", "Forest"),
            At(7, "died", "Forest"),
            At(12, "bought HomeUpgrade"),
            At(13, "bought HomeUpgrade"),
            At(15, "bought HomeUpgrade"),
            At(19, "bought BlacksmithSpeedUpTutorial"),
            At(25, "left Hub through the portal to Mountains", "Mountains"),
        ],
        [new(20, "Travel to Mountains (HomeUpgrade [Wood150 Rock100 Bone30] lacks 60 Rock, 5 Bone)")],
        40,
        false,
        "stuck: Play driver could not go on\nwalking",
        Stuck: true);
}
