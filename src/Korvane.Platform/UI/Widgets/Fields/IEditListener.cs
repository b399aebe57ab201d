namespace Korvane.Platform;

/// <summary>A component that a template can bind to the end of an input field's editing.</summary>
public interface IEditListener
{
    void OnEndEdit();
}
