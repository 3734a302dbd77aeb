using Ropedrop.Core.Config;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Runner;

/// <summary>The pictures the step popups pick from, and how many recent picks are kept from repeating.</summary>
public sealed class EmojyConfig : ObjectConfig
{
    public int stackSize = 3;
    public List<Sprite> popup = [];
    public List<Sprite> stepThree = [];
    public List<Sprite> stepFour = [];
    public List<Sprite> returnPillow = [];
}
