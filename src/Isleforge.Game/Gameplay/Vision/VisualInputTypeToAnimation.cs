using Common.ConstantsAndEnums;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Vision;

/// <summary>One sight rule: a collider on <see cref="inputLayer"/> whose object carries an <see cref="inputType"/> component sets <see cref="outputAnimationParameter"/>.</summary>
public sealed class VisualInputTypeToAnimation : DataAsset
{
    /// <summary>The component kind looked for, normally one of the search target markers.</summary>
    public Type? inputType;

    /// <summary>The layer such targets live on; the rules' layers together make the sight's mask.</summary>
    public LayerController.Layers inputLayer;

    /// <summary>The bool parameter switched on while such a target is seen.</summary>
    public string outputAnimationParameter = string.Empty;

    /// <summary>The component kind; object's own GetType is taken, hence the longer name.</summary>
    public Type GetInputType() => inputType
        ?? throw new InvalidOperationException($"Sight rule '{Name}' has no inputType: name the component kind it looks for.");

    public LayerController.Layers GetLayer() => inputLayer;

    public string GetAnimationParameter() => outputAnimationParameter;

    protected override void OnLoaded()
    {
        if (inputType is not null && !typeof(Component).IsAssignableFrom(inputType))
        {
            throw new InvalidOperationException($"Sight rule '{Name}' has inputType {inputType.Name}, which is not a component kind.");
        }

        if (string.IsNullOrWhiteSpace(outputAnimationParameter))
        {
            throw new InvalidOperationException($"Sight rule '{Name}' has no outputAnimationParameter: name the bool it switches on.");
        }
    }
}
