namespace Pelmo.Engine.UI;

/// <summary>Children in a column, the first at the top.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(vertical: true);
