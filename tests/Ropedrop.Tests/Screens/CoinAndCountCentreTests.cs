/*
 * Builds a row holding a coin and a count label, lets CoinAndCountCentre run for two frames, and
 * checks that the pair as a whole straddles the row's middle, for short and long counts alike.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI.Templates;

namespace Ropedrop.Tests.Screens;

public sealed class CoinAndCountCentreTests : GameTest
{
    [Theory]
    [InlineData("5")]
    [InlineData("18")]
    [InlineData("123456")]
    public void TheCoinAndItsCountSitTogetherInTheMiddleOfTheRow(string shown)
    {
        var canvas = UiFactory.Canvas("Canvas");
        World.Engine.Instantiate(canvas.SceneObject);
        var row = World.Engine.FindObjectsOfType<Canvas>().Single().SceneObject;
        var coin = UiStyle.Coin(row, "Coin", new Vector2(0.5f, 0.5f), 130f, new Vector2(-120f, 0f));
        var count = UiStyle.Label(row, "Count", shown, 110f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 140f), new Vector2(130f, 0f));
        var centre = row.AddComponent<CoinAndCountCentre>();
        centre.coin = RectTransform.Of(coin);
        centre.count = count;
        World.Host.RunFrames(2);

        var coinBox = RectTransform.Of(coin);
        // Both parts are anchored at the row's middle, so x = 0 is the centre. As placed, the coin
        // starts at -120 - 65 = -185 and the text box at 130 - 180 = -50, so without a shift the
        // midpoint would depend on the text's width.
        var start = coinBox.AnchoredPosition.X - coinBox.SizeDelta.X / 2;
        var textBox = count.RectTransform;
        var end = textBox.AnchoredPosition.X - textBox.SizeDelta.X / 2 + count.PreferredWidth;

        Assert.True(count.PreferredWidth > 0);
        Assert.Equal(0f, (start + end) / 2, 1);
    }
}
