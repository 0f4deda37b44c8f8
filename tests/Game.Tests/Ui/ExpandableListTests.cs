/*
 * Checks the expandable list by opening, closing and scrolling the cards that ExpandableShowcase
 * builds. A Rig holds the scene, the list handler and the scrolled content; a test clicks a card
 * or calls it directly, lets frames pass until the animation is over, then compares row heights
 * and the scroll offset with figures worked out from the row pitch. BoundIndices reads which rows
 * hold a card and Visible works out which rows should, so comparing the two shows that cards
 * follow the layout after every move.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class ExpandableListTests
{
    /// <summary>
    /// The distance from one collapsed row's top to the next: 150 + 10 = 160.
    /// </summary>
    private const float Pitch = ExpandableShowcase.RowHeight + ExpandableShowcase.Spacing;

    private sealed class Rig : IDisposable
    {
        public UiTestScene S { get; } = new();
        public ExpandableListHandler<Entry> List { get; }
        public ScrollRect Scroll { get; }
        public RectTransform Content { get; }

        /// <summary>
        /// The test of the last entry counts on the default of 40 rows.
        /// </summary>
        public Rig(int count = 40)
        {
            S.Start();
            S.Frames(1);
            (List, Scroll, Content) = ExpandableShowcase.Build(S.Canvas, count);
            // One frame after the build lets the layout place the rows and the list bind its cards
            // before a test looks at them.
            S.Frames(1);
        }

        /// <summary>
        /// The card in a row's placeholder, or null when the row is out of view and its placeholder
        /// is empty.
        /// </summary>
        public ShowcaseCard? Card(int index) =>
            List.listItemPlaceholders[index].childCount > 0 ? List.listItemPlaceholders[index].GetChild(0).gameObject.GetComponent<ShowcaseCard>() : null;

        public float Height(int index) => List.listItemPlaceholders[index].rect.height;
        public float ScrollY => Content.anchoredPosition.Y;

        /// <summary>
        /// Thirty frames are half a second at 60 a second, longer than the showcase's 0.3 second
        /// animation.
        /// </summary>
        public void Settle() => S.Frames(30);

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void ExpandingCentresTheEntryHoldsTheScrollViewAndFollowsTheLayout()
    {
        using var rig = new Rig();
        // Row 9 starts at 9 × 160 = 1440, inside the 1500 window, and row 10 at 1600, outside it,
        // so ten rows are bound.
        Assert.Equal(Enumerable.Range(0, 10), BoundIndices(rig));
        rig.Card(6)!.GetComponent<Button>()!.Click();
        Assert.True(rig.List.IsExpandingOrCollapsing);
        Assert.False(rig.Scroll.enabled);
        rig.Card(2)!.Expand(100); // ignored while animating
        Assert.Equal(6, rig.List.expandedItemIndex);

        rig.S.Frames(5);
        // Strictly between the collapsed 150 and the open 410, which shows that the height is
        // animated and does not jump.
        Assert.InRange(rig.Height(6), 151f, 409f);
        rig.Settle();
        Assert.False(rig.List.IsExpandingOrCollapsing);
        Assert.True(rig.Scroll.enabled);
        Assert.Equal(150f + ShowcaseCard.ExtraHeight, rig.Height(6));
        Assert.True(rig.Card(6)!.IsExpanded);
        // The entry's centre (6 rows down plus half its new height) sits in the middle of the window.
        float centre = 6 * Pitch + (150f + ShowcaseCard.ExtraHeight) / 2;
        // Here 6 × 160 + 410 / 2 = 1165, less half the window, 750, gives an offset of 415.
        Assert.Equal(centre - ExpandableShowcase.ViewHeight / 2, rig.ScrollY, 2);
        Assert.Equal(Visible(rig), BoundIndices(rig));
    }

    [Fact]
    public void ExpandingAnotherShrinksTheFirstAllowingForItAbove()
    {
        using var rig = new Rig();
        rig.Card(3)!.Expand(ShowcaseCard.ExtraHeight);
        rig.Settle();
        var first = rig.Card(3)!;
        // With row 3 open, row 7 starts at 1120 + 260 = 1380, still inside the window, so it has a
        // card to expand.
        rig.Card(7)!.Expand(ShowcaseCard.ExtraHeight); // row 7 is pushed down by the open row 3
        rig.Settle();
        Assert.Equal(150f, rig.Height(3));
        Assert.Equal(1, first.collapsedCalls);
        Assert.False(first.IsExpanded);
        Assert.Equal(7, rig.List.expandedItemIndex);
        float centre = 7 * Pitch + (150f + ShowcaseCard.ExtraHeight) / 2; // row 3 is back to its collapsed height
        // The offset is 1120 + 205 - 750 = 575. Allowing for row 3's old extra height would leave
        // it 260 too far down.
        Assert.Equal(centre - ExpandableShowcase.ViewHeight / 2, rig.ScrollY, 2);
        Assert.Equal(Visible(rig), BoundIndices(rig));
    }

    [Fact]
    public void CollapsingAnEntryThatIsNotOpenDoesNothingAndTheTopIsNeverPassed()
    {
        using var rig = new Rig();
        rig.Card(1)!.Expand(ShowcaseCard.ExtraHeight);
        rig.Settle();
        // The centre of row 1 is at 160 + 205 = 365, which would ask for an offset of -385; it is
        // held at 0.
        Assert.Equal(0f, rig.ScrollY); // centring row 1 would scroll above the top
        rig.Card(2)!.Collapse();
        Assert.False(rig.List.IsExpandingOrCollapsing);
        Assert.Equal(1, rig.List.expandedItemIndex);

        rig.Card(1)!.GetComponent<Button>()!.Click();
        rig.Settle();
        // -1 stands for no open entry.
        Assert.Equal(-1, rig.List.expandedItemIndex);
        Assert.Equal(150f, rig.Height(1));
        Assert.Equal(0f, rig.ScrollY);
        Assert.Equal(1, rig.Card(1)!.collapsedCalls);
    }

    [Fact]
    public void ExpandingTheLastEntryScrollsNoFurtherThanTheContentAllows()
    {
        using var rig = new Rig();
        // The largest offset with all rows closed: 6400 - 10 - 1500 = 4890, as no spacing follows
        // the last row.
        float end = 40 * Pitch - ExpandableShowcase.Spacing - ExpandableShowcase.ViewHeight;
        rig.Content.anchoredPosition = new Vector2(0, end);
        rig.S.Frames(2);
        Assert.Equal(Visible(rig), BoundIndices(rig));
        rig.Card(39)!.Expand(ShowcaseCard.ExtraHeight);
        rig.Settle();
        // Centring row 39 would need 6240 + 205 - 750 = 5695, but the content, now 260 taller,
        // ends at 5150.
        Assert.Equal(end + ShowcaseCard.ExtraHeight, rig.ScrollY, 2);
        Assert.Equal(Visible(rig), BoundIndices(rig));
        rig.S.Frames(30); // the scroll view, enabled again, has nothing to spring back from
        Assert.Equal(end + ShowcaseCard.ExtraHeight, rig.ScrollY, 2);
    }

    [Fact]
    public void AnOpenEntryKeepsItsHeightWhenScrolledAwayAndBack()
    {
        using var rig = new Rig();
        rig.Card(5)!.Expand(ShowcaseCard.ExtraHeight);
        rig.Settle();
        // Open row 5 reaches from 800 to 1210, so it is far above the window at 4000 and partly
        // inside it at 300.
        rig.Content.anchoredPosition = new Vector2(0, 4000);
        rig.S.Frames(2);
        Assert.Null(rig.Card(5));
        Assert.Equal(Visible(rig), BoundIndices(rig));
        rig.Content.anchoredPosition = new Vector2(0, 300);
        rig.S.Frames(2);
        Assert.True(rig.Card(5)!.IsExpanded);
        Assert.True(rig.Card(5)!.details!.activeSelf);
        Assert.Equal(150f + ShowcaseCard.ExtraHeight, rig.Height(5));
        Assert.Equal(Visible(rig), BoundIndices(rig));
    }

    private static List<int> BoundIndices(Rig rig)
    {
        var result = new List<int>();
        // Also asserts that each card's index and entry number equal its row, so a reused card
        // still showing another entry fails here. This works because ListRig.Entries numbers the
        // entries from 0 in order.
        for (int i = 0; i < rig.List.listItemPlaceholders.Count; i++)
            if (rig.Card(i) is { } card) { Assert.Equal(i, card.Index); Assert.Equal(i, card.bound!.number); result.Add(i); }
        return result;
    }

    /// <summary>The rows overlapping the window, from the placeholders' laid-out places.</summary>
    private static List<int> Visible(Rig rig)
    {
        var result = new List<int>();
        float s = rig.ScrollY;
        for (int i = 0; i < rig.List.listItemPlaceholders.Count; i++)
        {
            var p = rig.List.listItemPlaceholders[i];
            // The anchored position is taken as the row's middle, negative downwards: a closed
            // first row at -75 gives a top of 75 - 75 = 0. Using the row's real height keeps this
            // right while a row is open.
            float top = -p.anchoredPosition.Y - p.rect.height / 2;
            if (top < s + ExpandableShowcase.ViewHeight && top + p.rect.height > s) result.Add(i);
        }
        return result;
    }
}
