using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Runner;

/// <summary>The pictures the step popups pick from, and how many recent picks are kept from repeating.</summary>
public sealed class EmojyConfig : ObjectConfig, IValidatedContent
{
    public int stackSize = 3;
    public List<Sprite> popup = [];
    public List<Sprite> stepThree = [];
    public List<Sprite> stepFour = [];
    public List<Sprite> returnPillow = [];

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(stackSize), stackSize, 0, 100);
        problems.List(nameof(popup), popup, 0, 1000);
        problems.List(nameof(stepThree), stepThree, 0, 1000);
        problems.List(nameof(stepFour), stepFour, 0, 1000);
        problems.List(nameof(returnPillow), returnPillow, 0, 1000);
    }
}
