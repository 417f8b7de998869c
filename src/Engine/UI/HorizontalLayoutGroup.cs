namespace Pelmo.Engine.UI;

/// <summary>Children in a row, the first on the left.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(vertical: false);
