namespace Ropedrop.Platform.Widgets;

public enum ImageType
{
    Simple,

    /// <summary>Shows the part <see cref="Image.FillAmount"/> of the image, as <see cref="Image.FillMethod"/> cuts it.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A quarter turn about a corner.</summary>
    Radial90,

    /// <summary>A half turn about the middle of an edge.</summary>
    Radial180,

    /// <summary>A full turn about the centre.</summary>
    Radial360,
}

/// <summary>Where a horizontal fill starts (<see cref="Image.FillOrigin"/>).</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>The corner a quarter-turn fill turns about.</summary>
public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>The edge a half-turn fill turns about.</summary>
public enum Origin180 { Bottom, Left, Top, Right }

/// <summary>The side a full-turn fill starts from.</summary>
public enum Origin360 { Bottom, Right, Top, Left }
