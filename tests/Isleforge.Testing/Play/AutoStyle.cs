namespace Isleforge.Testing.Play;

/// <summary>How the automatic player takes risks, chosen when it is made.</summary>
public enum AutoStyle
{
    /// <summary>Saves for its weapons and health first and sails for the T-Rex only once it is strong.</summary>
    Steady,

    /// <summary>Takes on every creature of the generated levels, and sails for the T-Rex as soon as a trip is offered,
    /// before it is strong enough, until it has died <see cref="AutoPolicy.CarelessDeaths"/> times; then plays steady.</summary>
    Careless,
}
