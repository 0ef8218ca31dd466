using Mirefold.Platform;

namespace Mirefold;

/// <summary>The named children a piece binds (<see cref="TheElement.GetWhatYouNeed"/>), found once on the piece template
/// when it is built. A copy's references into its own tree point to the copy's objects, and a pooled piece keeps its
/// parts when its piece component is dropped, so a new or pooled piece binds its children from here instead of looking
/// each one up by its path.</summary>
public sealed class PieceParts : Component
{
    public UISprite? Image, AddSprite, Outline;
    public UILabel? Label, StackLabel, MovesLabel;
    public GameObject? Select, Replacable, AnimRotate, AnimRotateDot;

    /// <summary>Finds the parts under the template's root.</summary>
    public void Record()
    {
        Image = Child("PanelLayer1/Image")?.GetComponent<UISprite>();
        Label = Child("Label")?.GetComponent<UILabel>();
        AddSprite = Child("PanelLayer/SpriteAdd")?.GetComponent<UISprite>();
        Select = Child("PanelLayer1/SpriteSelect");
        Replacable = Child("PanelLayer1/SpriteReplacable");
        Outline = Child("PanelLayer1/Outline")?.GetComponent<UISprite>();
        StackLabel = Child("PanelLayer1/LabelStack")?.GetComponent<UILabel>();
        AnimRotate = Child("AnimRotate");
        AnimRotateDot = Child("AnimRotate/Dot");
        MovesLabel = Child("PanelElemMoves/Label")?.GetComponent<UILabel>();
    }

    GameObject? Child(string path) => transform.Find(path)?.gameObject;
}
