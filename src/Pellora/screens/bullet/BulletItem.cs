/*
 * Shows one bullet as a list cell. OnItemUpdate takes the panel and the bean from the cell's data,
 * then sets frame, icon and lock from what the game manager and the panel hold at that moment.
 * Bind must have found the child objects before that, so both OnCreate and OnItemUpdate call it. A
 * click goes to the panel with the bean last taken.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>One bullet in the list of the bullet screen: its icon, a frame when it is the current or the selected one, a lock while it is not owned.</summary>
public sealed class BulletItem : ScrollCell
{
    public static readonly Color currentFrameColor = new(255 / 255f, 100 / 255f, 100 / 255f, 1f);
    public static readonly Color selectedFrameColor = new(100 / 255f, 255 / 255f, 100 / 255f, 1f);

    public Image? selectedImage;
    public Image? bgImage;
    public Image? icon;
    public BulletPanel? panel;
    public DefenseBean? bean;

    private SceneObject? lockMark;
    private Selectable? selectable;
    private bool bound;

    protected override void OnCreate() => Bind();

    public override void OnItemUpdate()
    {
        Bind();
        panel = dataArgs.Length > 0 ? dataArgs[0] as BulletPanel : null;
        bean = dataObject as DefenseBean;
        // Without a bean the visuals stay as they were, and OnItemClick does nothing.
        if (bean is null)
        {
            return;
        }
        var mgr = GameMgr.Instance;
        var isCurrent = mgr?.currentDefenseBean is { } current && current.id == bean.id;
        var isSelected = panel?.currentSelected is { } selected && selected.id == bean.id;
        if (selectedImage is not null)
        {
            selectedImage.Object.SetActive(isCurrent || isSelected);
            // Current wins over selected: a bullet that is both gets the reddish frame, not the
            // green one.
            selectedImage.Color = isCurrent ? currentFrameColor : selectedFrameColor;
        }
        DefenseIcon.Apply(icon, panel?.defenseIconAtlas, bean);
        // With no game manager, ownership is unknown and the lock stays hidden.
        lockMark?.SetActive(mgr is not null && !mgr.ownDefenseIdList.Contains(bean.id));
        if (selectable is not null)
        {
            // The keys and pads come to the list on the bullet looked at.
            selectable.StartsSelected = isSelected;
        }
    }

    public void OnItemClick(SceneObject go)
    {
        if (bean is not null)
        {
            panel?.OnItemClick(bean);
        }
    }

    private void Bind()
    {
        if (bound)
        {
            return;
        }
        // Set before the lookups, so they run once; a child not found then leaves its field null,
        // which the users of these fields check for.
        bound = true;
        selectedImage = Object.Find("Selected")?.GetComponent<Image>();
        bgImage = Object.Find("Bg")?.GetComponent<Image>();
        icon = Object.Find("Icon")?.GetComponent<Image>();
        lockMark = Object.Find("Lock");
        var button = Object.Find("Button");
        if (button is not null)
        {
            ScrollCellClick.Get(button).onClick = OnItemClick;
            selectable = button.GetComponent<Selectable>();
        }
    }
}
