namespace Infrastructure.PlayerProgress;

/// <summary>The one-way flags of the world's progress (tutorial, blockages, buildings, free offers), saved as one JSON record.</summary>
/// <remarks>
/// Every holder keeps its own copy. To change a flag: load the record again, set the flag, save the whole record, and
/// only then announce the change; saving a stale copy would clear flags another writer set meanwhile.
/// </remarks>
public sealed class WorldTriggers
{
    public bool isTRexSlain;
    public bool isBlockageForestClean;
    public bool isBlockageMountainsClean;
    public bool isBlockageForestTotemRuinsClean;
    public bool isBlockageMountainsTotemRuinsClean;
    public bool isBlockageObeliskClean;
    public bool isBlockageRaftClean;
    public bool isFirstWeaponObtained;
    public bool isFirstPickaxeObtained;
    public bool isFakeForestClear;
    public bool isFakeMountainsClear;
    public bool isBlacksmithConstructionUnlocked;
    public bool isForestTotemConstructionUnlocked;
    public bool isHospitalConstructionUnlocked;
    public bool isMountainsTotemConstructionUnlocked;
    public bool isMarketConstructionUnlocked;
    public bool isObeliskConstructionUnlocked;
    public bool isRaftConstructionUnlocked;
    public bool isObeliskConstructed;
    public bool isRaftConstructed;
    public bool isTutorialDone;
    public bool isMarketConstructed;
    public bool isHospitalConstructed;
    public bool isBlacksmithConstructed;
    public bool isHomeConstructed;
    public bool isHomeCheckedAfterHospitalConstruction;
    public bool isForestTutorialEntered;
    public bool isForestTotemFreeOfferUsed;
    public bool isMountainsTotemFreeOfferUsed;
    public bool isRampageFreeOfferUsed;
    public bool isRaftTravelToTRexIslandFreeOfferUsed;
    public bool isHealthUpFreeOfferUsed;
    public bool isSpeedUpFreeOfferUsed;
}
