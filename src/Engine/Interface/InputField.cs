using System.Numerics;
using System.Text;
using RocketRoute.Engine.Input;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// A single-line text field. A press gives it the keyboard; typed characters go in at the caret up to
/// <see cref="MaxLength"/>; Backspace and Delete remove, Left, Right, Home and End move the caret; Enter
/// raises <see cref="Submitted"/> and lets the keyboard go, as does Escape (without submitting). Control
/// characters never enter the text, whether typed or set by code.
/// </summary>
public sealed class InputField : Control
{
    private const float BlinkPeriod = 1f;

    /// <summary>A held editing key repeats after this long (seconds), then every <see cref="RepeatInterval"/>.</summary>
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;
    private string text = string.Empty;
    private int maxLength;
    private int caret;
    private double focusTime;
    private Key heldKey;
    private double nextRepeat;

    /// <summary>The text. Setting it removes control characters and cuts it to <see cref="MaxLength"/>; a change raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            string clean = Clean(value ?? string.Empty);
            caret = clean.Length;
            Change(clean);
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit (negative counts as 0). Lowering it cuts the text. Default 0.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            if (maxLength > 0 && text.Length > maxLength)
            {
                caret = Math.Min(caret, maxLength);
                Change(text[..maxLength]);
            }
        }
    }

    /// <summary>Where typing goes in, 0 to the text's length.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>Shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>A thin image the field places at the caret and blinks while focused.</summary>
    public Image? Caret { get; set; }

    /// <summary>Raised with the text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter is pressed while the field has the keyboard.</summary>
    public event Action<string>? Submitted;

    internal override bool TakesFocus => true;

    protected override void OnClicked()
    {
        caret = text.Length;
        focusTime = SceneObject.Runtime.Clock.UnscaledSinceStartAsDouble;
    }

    protected override void OnKeyboard(InputState input)
    {
        var typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            var sb = new StringBuilder(text);
            for (int i = 0; i < typed.Count; i++)
            {
                char c = typed[i];
                if (char.IsControl(c) || (maxLength > 0 && sb.Length >= maxLength))
                    continue;
                sb.Insert(caret, c);
                caret++;
            }

            Change(sb.ToString());
        }

        int back = Math.Min(Presses(input, Key.Backspace), caret);
        if (back > 0)
        {
            caret -= back;
            Change(text.Remove(caret, back));
        }

        int forward = Math.Min(Presses(input, Key.Delete), text.Length - caret);
        if (forward > 0)
            Change(text.Remove(caret, forward));
        caret = Math.Clamp(caret - Presses(input, Key.Left) + Presses(input, Key.Right), 0, text.Length);
        if (input.GetKeyDown(Key.Home))
            caret = 0;
        if (input.GetKeyDown(Key.End))
            caret = text.Length;
        if (input.GetKeyDown(Key.Enter))
        {
            Raise(Submitted, text);
            SceneObject.Runtime.FindSystem<InterfaceSystem>()?.ClearFocus();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            SceneObject.Runtime.FindSystem<InterfaceSystem>()?.ClearFocus();
        }
    }

    protected override void OnLateUpdate()
    {
        if (TextLabel != null && !TextLabel.IsDestroyed)
        {
            TextLabel.Rich = false;
            TextLabel.Wrap = false;
            TextLabel.Text = text;
        }

        if (Placeholder != null && !Placeholder.IsDestroyed)
            Placeholder.Enabled = text.Length == 0 && !IsFocused;
        PlaceCaret();
    }

    /// <summary>How often the key went down this frame (each quick tap counts), or 1 when it has been held long enough to repeat.</summary>
    private int Presses(InputState input, Key key)
    {
        double now = SceneObject.Runtime.Clock.UnscaledSinceStartAsDouble;
        int downs = input.GetKeyDownCount(key);
        if (downs > 0)
        {
            heldKey = key;
            nextRepeat = now + RepeatDelay;
            return downs;
        }

        if (heldKey != key || !input.GetKey(key) || now < nextRepeat)
            return 0;
        nextRepeat = now + RepeatInterval;
        return 1;
    }

    private void PlaceCaret()
    {
        if (Caret == null || Caret.IsDestroyed)
            return;
        float since = (float)(SceneObject.Runtime.Clock.UnscaledSinceStartAsDouble - focusTime);
        Caret.Enabled = IsFocused && (since % BlinkPeriod) < BlinkPeriod * 0.5f;
        if (!Caret.Enabled || TextLabel == null)
            return;

        // The caret sits in the label's rectangle, after the characters before it on the single line.
        var label = TextLabel;
        var runs = label.Runs;
        float size = label.EffectiveFontSize;
        float lineWidth = runs.Count > 0 ? runs[0].Width : 0f;
        float start = runs.Count > 0 ? runs[0].X : label.Alignment switch
        {
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => label.Rect.Size.X * 0.5f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => label.Rect.Size.X,
            _ => 0f,
        };
        float before = SceneObject.Runtime.Text.Measurer.Measure(text.AsSpan(0, Math.Min(caret, text.Length)), size, false);
        float x = label.Rect.LocalMin.X + start + MathF.Min(before, lineWidth + 1f);
        var labelPos = label.Transform.LocalPosition;
        Caret.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(4f, size * 1.15f), new Vector2(labelPos.X + x, labelPos.Y) - (Rect.LocalMin + (Rect.Size * 0.5f)));
    }

    private void Change(string next)
    {
        caret = Math.Clamp(caret, 0, next.Length);
        if (next == text)
            return;
        text = next;
        Raise(ValueChanged, text);
    }

    private string Clean(string value)
    {
        bool needsWork = maxLength > 0 && value.Length > maxLength;
        foreach (char c in value)
            needsWork |= char.IsControl(c);
        if (!needsWork)
            return value;
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (!char.IsControl(c) && (maxLength == 0 || sb.Length < maxLength))
                sb.Append(c);
        }

        return sb.ToString();
    }
}
