namespace Infrastructure.Services.Timer;

/// <summary>Marks a class whose type keys a timer.</summary>
public interface ITimed
{
}
