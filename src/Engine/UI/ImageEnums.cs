namespace Engine.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: for horizontal fills Left/Right, for vertical Bottom/Top, for radial the edge the sweep starts at.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
