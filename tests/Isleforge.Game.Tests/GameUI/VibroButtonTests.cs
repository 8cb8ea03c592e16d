/*
 * Covers the switch that turns vibration on and off. Switch() places an image in a ButtonScene and
 * puts the component on the same object, so clicking the image flips the setting, its stored value
 * and the sprite. An ordinary button beside it shows whether haptics obey the setting.
 */
using System.Numerics;
using Common;
using GameUI;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

[Collection(GameStatics.Collection)]
public sealed class VibroButtonTests : IDisposable
{
    private readonly ButtonScene _scene = new();
    private readonly Sprite _on = ButtonScene.Plain("On");
    private readonly Sprite _off = ButtonScene.Plain("Off");

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EachClick_FlipsTheSavedSetting_ShowsIt_AndTheButtonsHapticsFollow()
    {
        var image = Switch();
        var button = _scene.Button("Buy", new Vector2(400f, 500f));
        _scene.T.Step();
        Assert.Same(_on, image.Sprite);

        _scene.Click(image);
        Assert.False(Settings.VibrationEnabled);
        // The default of -1 tells a saved 0 from a value that was never written.
        Assert.Equal(0, _scene.T.Store.GetInt(Settings.VIBRATION, -1));
        Assert.Same(_off, image.Sprite);
        _scene.Click(button);
        Assert.Equal(0, _scene.LightImpacts);

        _scene.Click(image);
        Assert.Equal(1, _scene.T.Store.GetInt(Settings.VIBRATION, -1));
        Assert.Same(_on, image.Sprite);
        _scene.Click(button);
        // Two clicks on the switch and two on the button give one impact in total, so the switch's
        // own clicks add none.
        Assert.Equal(1, _scene.LightImpacts);
    }

    [Fact]
    public void BeforeItsFirstFrame_TheSwitchShowsTheSettingAsSaved()
    {
        // Written before the switch exists, so the sprite must come from the store and not from a
        // click.
        _scene.T.Store.SetInt(Settings.VIBRATION, 0);
        var image = Switch();

        _scene.T.Step();

        Assert.Same(_off, image.Sprite);
    }

    [Theory]
    [InlineData(nameof(VibroButton.targetImage))]
    [InlineData(nameof(VibroButton.onImage))]
    [InlineData(nameof(VibroButton.offImage))]
    public void ASwitchMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        // Clears the field by name inside the configure step, after the valid parts are set, so
        // just one part is missing when the component is created.
        var error = Assert.Throws<ComponentException>(() => Switch(v => typeof(VibroButton).GetField(field)!.SetValue(v, null)));

        Assert.Equal($"VibroButton on 'Vibro' has no {field}.", error.InnerException!.Message);
    }

    private Image Switch(Action<VibroButton>? configure = null)
    {
        var image = _scene.Element("Vibro", new Vector2(1200f, 60f));
        image.Owner.AddComponent<VibroButton>(v =>
        {
            v.targetImage = image;
            v.onImage = _on;
            v.offImage = _off;
            // Runs last so that a test can undo any of the assignments above.
            configure?.Invoke(v);
        });
        return image;
    }
}
