using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Model.Localization;

/// <summary>
/// Replaces the translation key written in the label on its object with the text for the device's language, once,
/// when it starts. A key without a translation stays as written; text set later by code is left alone.
/// </summary>
public sealed class LocalizationController : Component
{
    private readonly LocalizationLookup i18n = LocalizationLookup.Instance;

    protected override void OnStart()
    {
        // A plain label comes first; a rich one is translated only when the object has no plain one.
        Label? label = null;
        foreach (var candidate in SceneObject.GetComponents<Label>())
        {
            if (!candidate.Rich)
            {
                label = candidate;
                break;
            }

            label ??= candidate;
        }

        if (label == null)
            return;
        string? text = i18n.Translate(label.Text);
        if (text != null)
            label.Text = text;
    }
}
