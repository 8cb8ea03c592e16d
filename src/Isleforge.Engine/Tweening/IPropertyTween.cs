namespace Isleforge.Engine.Tweening;

/// <summary>A tween with a start and an end value, which can be made relative or turned round.</summary>
internal interface IPropertyTween
{
    void Relative();

    void From();
}
