namespace Infrastructure.Services.Timer;

/// <summary>Marks a class whose type keys a counter.</summary>
public interface ICounted
{
}
