/*
 * Checks LocalizationController, which sits on the same object as a Label, takes the label's text
 * as a key and replaces it with the translation. The tests set the interface culture, build the
 * objects, and let the headless host step once for the replacement to happen.
 */
using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Tests.Model.Localization;

public sealed class LocalizationControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the test body changes the culture, so this holds the value
    /// that Dispose puts back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentUICulture;
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        CultureInfo.CurrentUICulture = culture;
    }

    [Theory]
    [InlineData("zh-CN", "game_title", false, "火箭航线")]
    [InlineData("zh-Hans", "game_title", true, "火箭航线")]
    [InlineData("be-BY", "game_title", false, "Rocket Route")]
    [InlineData("en-US", "loading_tip", false, "Draw a path from every rocket to the target of its colour.")]
    [InlineData("zh-CN", "no_such_key", false, "no_such_key")]
    public void TheLabelsKeyBecomesTheTextOfTheDevicesLanguage(string language, string key, bool rich, string expected)
    {
        var label = MakeLabel(language, key, rich);

        // The step gives the controller its turn. For be-BY there is no table and the English text
        // appears; a key found in no table stays visible as it is.
        host.Step();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void TheLabelIsTranslatedOnceAndTextSetLaterStays()
    {
        var label = MakeLabel("zh-CN", "game_title", rich: false);
        host.Step();

        // Setting the key itself is the sharpest check: a controller that translated at each step
        // would turn it into the Chinese title again.
        label.Text = "game_title";
        host.Step(3);

        Assert.Equal("game_title", label.Text);
    }

    [Fact]
    public void APlainLabelIsPreferredToARichOne()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("zh-CN");
        var canvas = InterfaceFactory.CreateCanvas("Canvas");
        var obj = new SceneObject("Texts", canvas.Transform);
        // Kept inactive while it is put together, so that the controller first runs with both
        // labels in place.
        obj.SetActive(false);
        var rich = obj.AddComponent<Label>();
        // The rich label is added first, so taking the first label found would choose wrongly. The
        // plain one is translated and the rich one keeps its key.
        rich.Rich = true;
        rich.Text = "loading_tip";
        var plain = obj.AddComponent<Label>();
        plain.Text = "game_title";
        obj.AddComponent<LocalizationController>();
        obj.SetActive(true);

        host.Step();

        Assert.Equal("火箭航线", plain.Text);
        Assert.Equal("loading_tip", rich.Text);
    }

    private static Label MakeLabel(string language, string key, bool rich)
    {
        // The culture is set before the label and its controller exist, and Dispose restores it.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(language);
        var canvas = InterfaceFactory.CreateCanvas("Canvas");
        var label = InterfaceFactory.CreateLabel(canvas.Transform, "Label", key, 40f, Color.White);
        label.Rich = rich;
        label.SceneObject.AddComponent<LocalizationController>();
        return label;
    }
}
