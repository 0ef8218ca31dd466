using System.Numerics;

namespace Mirefold.Platform;

/// <summary>A drop-down choice among text items. A click opens a list of the items below the widget, one label
/// per item in a panel drawn above it, each item object named by its text; a click on one picks it and closes the
/// list, a press anywhere else closes it. <see cref="onChange"/> runs when the value changes, by a pick or by code.</summary>
public sealed class UIPopupList : Component, IPointerHandler
{
    public const string ListName = "Drop-down List";

    string _value = "";
    public readonly List<string> items = new();
    /// <summary>Shows the value, when set.</summary>
    public UILabel? textLabel;
    public readonly List<Action> onChange = new();
    public int itemHeight = 60;
    public int fontSize = 36;
    /// <summary>Width of the list; 0 takes the widget's width.</summary>
    public int listWidth;
    public string atlas = "";
    public string backgroundSprite = "";
    public Color backgroundColor = Color.white;
    public Color textColor = Color.black;

    GameObject? list;

    public bool isOpen => list.Alive();

    public string value
    {
        get => _value;
        set
        {
            var v = value ?? "";
            if (v == _value) return;
            _value = v;
            if (textLabel != null) textLabel.text = v;
            foreach (var h in onChange.ToArray()) h();
        }
    }

    protected internal override void Start()
    {
        if (textLabel != null) textLabel.text = _value;
    }

    protected internal override void OnDisable() => Close();

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || host.ButtonsLocked?.Invoke() == true) return;
        if (isOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (isOpen || items.Count == 0) return;
        var widget = gameObject.GetComponent<UIWidget>();
        var width = listWidth > 0 ? listWidth : widget?.width ?? 200;
        var top = widget != null ? widget.PivotOffset.Y - widget.height / 2f : 0;
        var centreX = widget?.PivotOffset.X ?? 0;

        list = new GameObject(ListName);
        list.transform.SetParent(transform);
        list.transform.localPosition = new Vector3(centreX, top, 0);
        var own = UIPanel.Find(transform);
        var panel = list.AddComponent<UIPanel>();
        panel.depth = (own?.depth ?? 0) + 1;
        panel.sortingOrder = own?.sortingOrder ?? 0;

        var background = list.AddComponent<UISprite>();
        background.atlas = atlas;
        background.spriteName = backgroundSprite;
        background.color = backgroundColor;
        background.pivot = Pivot.Top;
        background.width = width;
        background.height = itemHeight * items.Count;
        // The background takes presses between and around the items, so they do not reach what lies below.
        list.AddComponent<BoxCollider>();

        for (var i = 0; i < items.Count; i++)
        {
            var item = new GameObject(items[i]);
            item.transform.SetParent(list.transform);
            item.transform.localPosition = new Vector3(0, -itemHeight * (i + 0.5f), 0);
            var label = item.AddComponent<UILabel>();
            label.text = items[i];
            label.fontSize = fontSize;
            label.color = textColor;
            label.width = width;
            label.height = itemHeight;
            label.depth = 1;
            label.overflow = LabelOverflow.ShrinkContent;
            item.AddComponent<BoxCollider>();
            var pick = item.AddComponent<UIPopupListItem>();
            pick.owner = this;
            pick.index = i;
        }
    }

    public void Close()
    {
        if (list.Alive()) GameObject.Destroy(list);
        list = null;
    }

    internal void Pick(int index)
    {
        if (index < 0 || index >= items.Count) return;
        Close();
        value = items[index];
    }

    protected internal override void Update()
    {
        if (!isOpen || !Input.GetMouseButtonDown(0)) return;
        for (var t = host.Pointer.LastPressed?.transform; t != null; t = t.Parent)
            if (t == transform) return;
        Close();
    }
}

/// <summary>One item of an open popup list: a click picks it.</summary>
public sealed class UIPopupListItem : Component, IPointerHandler
{
    public UIPopupList? owner;
    public int index;

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || host.ButtonsLocked?.Invoke() == true) return;
        owner?.Pick(index);
    }
}
