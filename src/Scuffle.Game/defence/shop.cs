using Scuffle.Game.core;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.defence;

/// <summary>
/// The shop's pages: one shows at a time. The arrows step round the pages that have something on
/// them, so no page is out of reach and none is blank.
/// </summary>
public sealed class shop : Behaviour
{
    public List<GameObject> page1 = new(), page2 = new(), page3 = new();
    public int page = 1;

    private List<GameObject> Page(int number) => number switch
    {
        2 => page2,
        3 => page3,
        _ => page1,
    };

    protected override void FixedUpdate() => ShowPage();

    public void ShowPage()
    {
        for (var number = 1; number <= 3; number++)
        {
            if (number == page) continue;
            foreach (var o in Page(number)) o.SetActive(false);
        }

        foreach (var o in Page(page)) o.SetActive(true);
    }

    public void addPage() => Turn(+1);

    public void reducePage() => Turn(-1);

    private void Turn(int by)
    {
        for (var tries = 1; tries <= 3; tries++)
        {
            var next = ((page - 1 + by * tries) % 3 + 3) % 3 + 1;
            if (Page(next).Count == 0) continue;
            page = next;
            break;
        }

        ShowPage();
    }
}
