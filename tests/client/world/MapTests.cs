using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;
using static Tavri.Tests.Client.MapScene;

namespace Tavri.Tests.Client;

public class MapTests
{
    [Theory]
    [InlineData(0, "Chapter_1 Chapter_2", true)]
    [InlineData(18, "Chapter_1 Chapter_2 Chapter_3", true)]
    [InlineData(40, "Chapter_2 Chapter_3 Chapter_4", false)]
    [InlineData(125, "Chapter_6 Chapter_7", true)]
    public void OpensOnTheStageToPlayNext(int won, string live, bool isShownWhileLoading)
    {
        using var scene = new MapScene(won, isShownWhileLoading);
        scene.Stage.SetActive(true);
        scene.Host.Step();

        Assert.Equal(live, string.Join(' ', LiveChapters));
        Assert.True(Viewport.Area.Contains(OnScreen(won + 1)));
        Assert.True(IsOpen(won + 1) && Map.IsGuideOn(Flag(won + 1)));
        Assert.True(won + 2 > GlobalConst.Max_Stage_Count || !IsOpen(won + 2));
        Assert.Null(Map.GetFlagScript(0));
    }

    [Fact]
    public void EveryChapterHasItsFlagsInOrderAndWithinReach()
    {
        using var scene = new MapScene(GlobalConst.StagesPerChapter);
        for (var chapter = 1; chapter <= GlobalConst.MaxChapter; chapter++)
        {
            Map.EnterChapter(chapter);
            var places = Enumerable.Range((chapter - 1) * MapBhr.STAGE_PER_CHAPTER + 1, MapBhr.STAGE_PER_CHAPTER)
                .Select(number => Flag(number).Object.Position - MapBhr.GetChapterPos(chapter)).ToList();
            Assert.Equal(places.OrderBy(place => place.Y), places);
            Assert.All(places, place => Assert.True(place is { X: > -3 and < 3, Y: > 3 and < MapBhr.CHAPTER_HEIGHT - 3 }));
        }

        // One segment for each, though most were wanted before their pools had built them.
        scene.Host.Run(1);
        Assert.Equal(Enumerable.Range(1, GlobalConst.MaxChapter).Select(chapter => ConfigMgr.Instance.GetChapterInfo(chapter)!.mapKey).Order(),
            Map.mapObjectPanelTrans.Children.Select(segment => segment.Require<MapChapterBhr>().Key).Order());
    }

    [Fact]
    public void ATapOpensAnOpenStageButADragOrALockDoesNot()
    {
        using var scene = new MapScene(1);
        scene.Host.Click(OnScreen(3));
        scene.Host.Drag(OnScreen(2), OnScreen(2) + new Vector2(0, 12));
        scene.Host.Run(1);
        Assert.False(Screens.Dialogs.IsShown("StageViewDlg"));

        scene.Host.Click(OnScreen(2));
        scene.Host.Run(1);
        Assert.Equal("Stage 2", Screens.Control("StageViewDlg", "Caption").Require<Text>().Value);
        Assert.Equal(Map.moveBhr.cameraMinSize, MapCamera.Size, 3);
    }

    /// <summary>
    /// Shown again without being filled in anew, as on the way back from a replay with the ranking still on top, the stage
    /// keeps its bottom panel away and its cards as they stood.
    /// </summary>
    [Fact]
    public void AStageShownAgainKeepsItsBottomPanelAwayAndItsCardsAsTheyStood()
    {
        using var scene = new MapScene(1);
        DlgUtil.cardPrefab = AssetStore.Template("cards/Card").Instantiate(Screens.Dialogs.NormalCanvas);
        DlgUtil.cardPrefab.SetActive(false);
        try
        {
            (PlayerMgr.Me.Profile.CardSlotCount, PlayerMgr.Me.Profile.CombatCardIndex) = (GlobalConst.CardSlotInitCount, 1);
            var deck = PlayerMgr.Me.EquipingCards.AddEquipingGroup(1);
            foreach (var (slot, card) in new[] { 101, 102 }.Index())
            {
                PlayerMgr.Me.Cards.AddCard(card);
                deck.SwithCard(slot, card);
            }

            scene.Host.Click(OnScreen(2));
            scene.Host.Run(1);
            var bottom = Screens.Control("StageViewDlg", "Bottom");
            var shownAt = bottom.LocalPosition.Y;
            var cards = Screens.Control("StageViewDlg", "CardGrid").Children
                .Where(card => card.Get<CardCtrlBhr>() is { CardId: not 0 } && card.Get<AlphaGroup>() is { Alpha: 1 }).ToList();
            Assert.Equal(2, cards.Count);

            Screens.Dialogs.EnableDlg("StageViewDlg", false);
            scene.Host.Run(0.5);
            Screens.Dialogs.EnableDlg("StageViewDlg", true);
            Screens.Dialogs.FindDlg<StageViewDlg>("StageViewDlg")!.SetBottomState(true);
            for (var frame = 0; frame < 20; frame++)
            {
                scene.Host.Step();
                Assert.All(cards, card => Assert.Equal(1, card.Require<AlphaGroup>().Alpha));
            }

            Assert.True(bottom.LocalPosition.Y < shownAt - 100, $"The bottom panel stands at {bottom.LocalPosition.Y}, shown at {shownAt}.");
        }
        finally
        {
            DlgUtil.cardPrefab = null;
        }
    }

    /// <summary>
    /// Closed in the frame in which it is filled in but not seen yet, the stage never shows its panels: it slides away unseen;
    /// taken up again before it is gone, it opens as always.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStageClosedBeforeItShowsKeepsItsPanelsAway(bool reopened)
    {
        using var scene = new MapScene(1);

        // Only an opening after the one that loads it is filled in unseen.
        scene.Host.Click(OnScreen(2));
        scene.Host.Run(1);
        var close = Screens.Control("StageViewDlg", "CloseBtn");
        scene.Host.Click(close.Rect.ScreenCentre);
        Assert.True(scene.Host.RunUntil(() => !Screens.Dialogs.IsShown("StageViewDlg")));
        scene.Host.Click(OnScreen(2));
        var dialog = Screens.Dialogs.FindDlg<StageViewDlg>("StageViewDlg")!;
        Assert.True(Screens.Dialogs.IsShown("StageViewDlg") && dialog.Require<AlphaGroup>().Alpha == 0);

        // Down and up in one frame, on the close button, which takes the pointer though it is not seen.
        var at = close.Rect.ScreenCentre;
        scene.Host.Send(new InputEvent(InputKind.PointerDown, at), new InputEvent(InputKind.PointerUp, at));
        if (reopened)
            scene.Host.Click(OnScreen(2));
        var panel = Screens.Control("StageViewDlg", "Panel").Require<AlphaGroup>();
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Host.Step();
            var seen = Screens.Dialogs.IsShown("StageViewDlg") && dialog.Require<AlphaGroup>().Alpha > 0;
            Assert.True(reopened || !seen && panel is { Alpha: 0, BlocksPointer: false }, $"At frame {frame} the stage closed shows, or its panel is back.");
        }

        Assert.Equal(reopened, Screens.Dialogs.IsShown("StageViewDlg"));
        Assert.True(!reopened || panel is { Alpha: 1, BlocksPointer: true } && dialog.Require<AlphaGroup>().Alpha == 1);
    }

    [Fact]
    public void AFirstWinBlocksInputUntilItsStarsHaveShoneAndThenSendsTheGuideOn()
    {
        using var scene = new MapScene(4);
        Win(5, stars: 3);
        scene.Host.Run(1.2);
        Assert.False(Gestures.Enabled || Pointer.Enabled || Map.flagGuide.ActiveSelf);

        scene.Host.Run(0.8);
        Assert.True(TakesInput && IsOpen(6));
        Assert.All(Flag(5).resultStars, star => Assert.Equal(1, star.LocalScale.X, 3));
        Assert.True(scene.Host.RunUntil(() => Map.IsGuideOn(Flag(6))));
    }

    [Fact]
    public void WinningTheFirstStageAgainLeavesTheGuideWhereItIs()
    {
        using var scene = new MapScene(3);
        Win(1, stars: 2);
        scene.Host.Run(2);

        Assert.True(TakesInput && Map.IsGuideOn(Flag(4)));
        Assert.Equal([1, 1, 0], Flag(1).resultStars.Select(star => MathF.Round(star.LocalScale.X)));
    }

    [Theory]
    [InlineData(18)]
    [InlineData(126)]
    public void WhereTheCampaignEndsNoFlagOpensAndNoGuideStays(int last)
    {
        using var scene = new MapScene(last - 1);
        ConfigMgr.Instance.GetStages().Remove(1001 + last);
        MapMgr.Instance.RefreshMapData();
        Win(last, stars: 1);
        scene.Host.Run(6);

        Assert.True(TakesInput);
        Assert.False(Map.flagGuide.ActiveSelf || Screens.Dialogs.IsShown("ChapterInfoDlg"));
        Assert.NotEqual(true, Map.GetFlagScript(last + 1)?.Require<BoxCollider>().Enabled);
    }

    [Fact]
    public void PreviewsStandInOnlyForWonStagesAndFollowIntoNewChapters()
    {
        using var scene = new MapScene(60);
        MapMgr.Instance.RefreshFlagEnemyView(true);
        Assert.True(Flag(60).monster.ActiveSelf && !Flag(60).flag.ActiveSelf && !Flag(61).monster.ActiveSelf);

        Map.moveBhr.ForcePos(Vector3.Zero);
        Assert.True(Flag(1).monster.ActiveSelf);
        MapMgr.Instance.RefreshMapData();
        Assert.False(Flag(60).monster.ActiveSelf || MapMgr.Instance.ShowMonster);
    }

    [Fact]
    public void TheArtOfTheChaptersNearTheCamerasIsMadeAheadSoThatScrollingOntoThemMakesNone()
    {
        // About the length of a drag across half the screen.
        const float Drag = 7;

        using var scene = new MapScene(40);
        scene.Host.Capture().Dispose();
        scene.Host.Run(1);

        // The segments are built a few milliseconds a frame, so on a busy machine the far chapters may not be yet; a chapter
        // whose segment comes after the camera has entered its neighbour is not read ahead, which is not what is tested here.
        for (var frame = 0; frame < 1000 && !Map.PoolsAreBuilt; frame++)
            scene.Host.Step();
        Assert.True(Map.PoolsAreBuilt);
        ReadAhead.Finish();
        Assert.True(ReadAhead.Waiting > 0);

        // Up across three chapters, and back down again: the workers keep up with a drag a frame, and the bands that come
        // into sight, which are the largest art of all, were asked for a drag before.
        var start = MapCamera.Object.Position;
        var top = MapBhr.GetChapterPos(6) + new Vector3(0, MapBhr.CHAPTER_HEIGHT / 2, start.Z);
        var steps = (int)MathF.Ceiling((top.Y - start.Y) / Drag);
        var bands = Map.mapObjectPanelTrans.Children.SelectMany(segment => segment.Require<MapChapterBhr>().backs)
            .Select(back => back.Sprite).ToHashSet();
        FrameTrace.IsOn = true;
        try
        {
            foreach (var step in Enumerable.Range(1, steps).Concat(Enumerable.Range(0, steps).Reverse()))
            {
                Map.moveBhr.ForcePos(Vector3.Lerp(start, top, (float)step / steps));
                scene.Host.Step();
                FrameTrace.BeginFrame();
                scene.Host.Capture().Dispose();
                // Small art may still be made anew as it grows in its animation; a band may not, nor be waited for.
                Assert.True(FrameTrace.Times(FrameWork.Parse) == 0
                    && !bands.Contains(FrameTrace.CostliestOf(FrameWork.Raster)) && !bands.Contains(FrameTrace.CostliestOf(FrameWork.Wait)),
                    $"at {MapCamera.Object.Position.Y:0.#}: {FrameTrace.Describe()}");
                ReadAhead.Finish();
            }
        }
        finally
        {
            FrameTrace.IsOn = false;
        }

        Assert.Equal("Chapter_2 Chapter_3 Chapter_4", string.Join(' ', LiveChapters));
    }
}
