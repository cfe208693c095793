namespace Inkroll.Desktop.Gallery;

/// <summary>
/// One band of the contact sheet: a title, a header row of column names, and one row per theme (or per whatever the
/// section lists). A section fills the cells it is handed; the sheet lays the bands out one under the other.
/// </summary>
public interface IGallerySection
{
    string Title { get; }

    IReadOnlyList<string> Columns { get; }

    /// <summary>Row labels, top to bottom.</summary>
    IReadOnlyList<string> Rows { get; }

    /// <summary>Puts what belongs in <paramref name="cell"/> (row, column) there; called once per cell.</summary>
    void Fill(GalleryCell cell);
}
