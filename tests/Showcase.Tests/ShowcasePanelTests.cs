/*
 * Loads the showcase scene headless and clicks its button and toggle at their screen centres,
 * checking that the captions follow.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

public sealed class ShowcasePanelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShowcasePanelTests()
    {
        ShowcaseScene.Register(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(ShowcaseScene.Name));
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ButtonCountsClicksAndToggleRenamesItsCaption()
    {
        var button = Find<Button>("Click Button");
        // Clicking by screen position takes the path of real pointer input, so layout and hit
        // testing are covered too.
        host.Click(button.Rect.ScreenRect.Center);
        host.Click(button.Rect.ScreenRect.Center);
        host.Step();
        Assert.Equal("Clicks: 2", button.GetComponentInChildren<Label>()!.Text);

        var toggle = Find<Toggle>("Sound Toggle");
        host.Click(toggle.Rect.ScreenRect.Center);
        host.Step();
        // One click turns it off, so the toggle must start switched on.
        Assert.False(toggle.IsOn);
        Assert.Equal("Sound off", toggle.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
    }

    private T Find<T>(string name)
        where T : Component
    {
        var root = host.Runtime.Scenes.Active.FindRoot("Showcase")!;
        // Single throws when the name is missing or appears twice.
        return root.GetComponentsInChildren<T>().Single(c => c.Name == name);
    }
}
