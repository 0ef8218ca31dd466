using Mirefold.Platform;

namespace MTXSDK.CrossPromotion;

/// <summary>A dialog made from a template: a title, a message and a first button that the set-up copies for the
/// others. Closing destroys it.</summary>
public abstract class ModalBox : Component
{
    public UILabel? Title;
    public UILabel? Message;
    public GameObject? Button;
    public UISprite? Panel;
    /// <summary>Sprite names; entry 1, when there are two, is the plate of the second button of a two-button set.</summary>
    public string[] ButtonImages = [];
    public Transform? buttonParent;

    public virtual void Close() => GameObject.Destroy(gameObject);

    /// <summary>Sets the texts; an empty title or message takes its text object away.</summary>
    public void SetText(string? message, string? title)
    {
        buttonParent = Button?.transform.Parent;
        Title = Apply(Title, title);
        Message = Apply(Message, message);
    }

    UILabel? Apply(UILabel? label, string? text)
    {
        if (label == null) return null;
        if (string.IsNullOrEmpty(text))
        {
            GameObject.Destroy(label.gameObject);
            return null;
        }
        label.text = MessageBox.LocalizeTitleAndMessage ? MessageBox.Localize(text) : text;
        return label;
    }
}
