using System.Numerics;
using System.Text;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Editor;

// The grid: its size, its cells and their pool, the brushes and what a click on a cell does.
public sealed partial class LvlEditor
{
    public const char WALL = '1';
    public const char FLOOR = '0';
    public const char PLAYER = '2';
    public const char DOOR = 'F';

    /// <summary>Sets the size and fills a fresh grid: a ring of walls around floor.</summary>
    public void InitialiseGrid(ushort newSizeX, ushort newSizeY)
    {
        SetMapSize(newSizeX, newSizeY);
        FitCellCount();
        for (var y = 0; y < gridSizeY; y++)
        {
            for (var x = 0; x < gridSizeX; x++)
            {
                var cell = PlaceCell(x, y);
                var border = IsOnRing(x, y);
                cell.SetTypeAbsolute(border ? WALL : FLOOR, border);
            }
        }
        StartKeysInTheMiddle();
    }

    // The keyboard and the pad start from the middle of the grid when nothing is selected yet.
    private void StartKeysInTheMiddle()
    {
        if (cases.Count > 0) EventSystem.current.firstSelectedGameObject = cases[gridSizeY / 2 * gridSizeX + gridSizeX / 2].gameObject;
    }

    /// <summary>Clamps and stores the size, shows it and lays the grid out; the cells are left as they are.</summary>
    public void SetMapSize(ushort newSizeX, ushort newSizeY)
    {
        gridSizeX = (ushort)Math.Clamp((int)newSizeX, MIN_SIZE, MAX_SIZE);
        gridSizeY = (ushort)Math.Clamp((int)newSizeY, MIN_SIZE, MAX_SIZE);
        ShowSize(textGridWidth, gridSizeX);
        ShowSize(textGridHeight, gridSizeY);
        LayOutGrid();
    }

    /// <summary>A cell for the end of the grid: an idle one when there is one, otherwise a new one.</summary>
    public EditeurCaseData TakeFromPool()
    {
        EditeurCaseData cell;
        if (casesPool.Count == 0)
        {
            cell = Instantiate(caseTemplate!, mapGrid!.transform).GetComponent<EditeurCaseData>()!;
        }
        else
        {
            cell = casesPool[0];
            casesPool.RemoveAt(0);
        }
        // Last among the layout's children, as it is last in the cases: the layout places them in that order.
        cell.transform.SetParent(mapGrid!.transform, false);
        cell.transform.SetSiblingIndex(int.MaxValue);
        return cell;
    }

    public void SendToPool(EditeurCaseData objectToSend)
    {
        objectToSend.Active(false);
        objectToSend.transform.SetParent(gridPool, false);
        cases.Remove(objectToSend);
        casesPool.Add(objectToSend);
    }

    public void ModifyXSize(int number) => Resize(number, 0);

    public void ModifyYSize(int number) => Resize(0, number);

    private void Resize(int columns, int rows)
    {
        var before = Snapshot();
        UpdateLevelTab();
        InitialiseGrid((ushort)Math.Max(0, gridSizeX + columns), (ushort)Math.Max(0, gridSizeY + rows));
        SetDataBack();
        levelWasChanged = true;
        RecordStep(before);
    }

    /// <summary>
    /// Puts the content back after a change of size: the left and top border keep what they held, the right and
    /// bottom border are rebuilt as walls, and walls and doors that stood on the old right or bottom border become
    /// floor.
    /// </summary>
    public void SetDataBack()
    {
        for (var i = 0; i < gridSizeY; i++)
        {
            for (var j = 0; j < gridSizeX; j++)
            {
                var cell = cases[i * gridSizeX + j];
                var lastColumn = j == gridSizeX - 1;
                var lastRow = i == gridSizeY - 1;
                if (cell.isBorder)
                {
                    if ((i == 0 || j == 0) && !lastColumn && !lastRow) cell.SetTypeAbsolute(OldCharacter(i, j, cell.type), true);
                    continue;
                }
                var old = OldCharacter(i, j, cell.type);
                var besideNewBorder = j == gridSizeX - 2 || i == gridSizeY - 2;
                cell.SetTypeAbsolute(besideNewBorder && old is WALL or DOOR ? FLOOR : old, false);
            }
        }
        UpdateLevelTab();
    }

    /// <summary>Reads the cells into <see cref="levelTab"/>, one text per row.</summary>
    public void UpdateLevelTab()
    {
        levelTab = new List<string>(gridSizeY);
        var row = new StringBuilder(gridSizeX);
        foreach (var cell in cases)
        {
            row.Append(cell.type);
            if (row.Length == gridSizeX)
            {
                levelTab.Add(row.ToString());
                row.Clear();
            }
        }
    }

    /// <summary>Applies the active brush to a cell, as the border rules allow.</summary>
    public void ImageGridClick(EditeurCaseData caseClicked) => ApplyBrush(caseClicked);

    /// <summary>Applies the active brush to a cell; false when the border rules refuse it there.</summary>
    private bool ApplyBrush(EditeurCaseData cell)
    {
        var brush = currentBrushType;
        int x = cell.positionX, y = cell.positionY;
        var corner = (x == 0 || x == gridSizeX - 1) && (y == 0 || y == gridSizeY - 1);
        var wallBrush = WALLS.Contains(brush);
        if (corner && !wallBrush) return false;
        if (cell.isBorder && brush != DOOR && !wallBrush) return false;
        if (!cell.isBorder && brush == DOOR) return false;

        if (brush == DOOR)
        {
            foreach (var other in cases)
            {
                if (other.isBorder && other.type == DOOR) other.SetType(WALL, true);
            }
        }
        else if (brush == PLAYER)
        {
            foreach (var other in cases)
            {
                if (other.type == PLAYER) other.SetType(FLOOR, false);
            }
        }
        cell.SetType(brush, cell.isBorder);
        levelWasChanged = true;
        PlaySound(brush == PLAYER ? soundClickCaseZoumis : soundClickCase);
        return true;
    }

    /// <summary>Makes the first character of <paramref name="id"/> the brush; its category button shows it.</summary>
    public void SetCurrentBrush(string id, Button? test, short panel, Sprite? normalSprite)
    {
        if (id.Length == 0) return;
        currentBrushType = id[0];
        if (panel >= 0 && panel < buttonsCreates.Count)
        {
            var category = buttonsCreates[panel];
            var state = test?.spriteState ?? default;
            category.spriteState = category.spriteState with { highlightedSprite = state.highlightedSprite, pressedSprite = state.pressedSprite };
            if (category.image is { } picture) picture.sprite = state.highlightedSprite;
            while (buttonsCreatesNormalSprite.Count <= panel) buttonsCreatesNormalSprite.Add(null);
            buttonsCreatesNormalSprite[panel] = normalSprite;
        }
        for (var i = 0; i < buttonsCreates.Count; i++)
        {
            if (i != panel && i < buttonsCreatesNormalSprite.Count && buttonsCreates[i].image is { } picture)
                picture.sprite = buttonsCreatesNormalSprite[i];
            // The category of the brush in hand wears a frame, so the brush can be told at a glance.
            if (i < categoryMarks.Count) categoryMarks[i].SetActive(i == panel);
        }
        OpenButtonPanel(-1);
    }

    /// <summary>Shows brush panel <paramref name="id"/> and hides the others; -1 hides them all.</summary>
    public void OpenButtonPanel(int id)
    {
        foreach (var panel in panelsButtons) panel.SetActive(false);
        if (id >= 0 && id < panelsButtons.Count) panelsButtons[id].SetActive(true);
    }

    /// <summary>The frames around the category buttons, one shown: the category of the brush in hand.</summary>
    public List<GameObject> categoryMarks = [];

    /// <summary>The name of the frames around the category buttons.</summary>
    public const string ACTIVE_MARK = "Active";

    private bool IsOnRing(int x, int y) => x == 0 || y == 0 || x == gridSizeX - 1 || y == gridSizeY - 1;

    private EditeurCaseData PlaceCell(int x, int y)
    {
        var cell = cases[y * gridSizeX + x];
        cell.transform.localScale = Vector3.One;
        cell.SetPostion((ushort)x, (ushort)y);
        return cell;
    }

    // Sends the first cells to the pool or takes cells from it until there is one per place.
    private void FitCellCount()
    {
        var wanted = gridSizeX * gridSizeY;
        while (cases.Count > wanted) SendToPool(cases[0]);
        while (cases.Count < wanted) cases.Add(TakeFromPool());
    }

    // The old character at a place, or the cell's fresh one where the old grid had none.
    private char OldCharacter(int row, int column, char fresh) =>
        row < levelTab.Count && column < levelTab[row].Length ? levelTab[row][column] : fresh;

    private static void ShowSize(Text? display, int size)
    {
        if (display is null) return;
        display.text = "<-- (" + size + ") -->";
        display.color = size is > MIN_SIZE and < MAX_SIZE ? Color.white : MAX_VALUE_COLOR;
    }

    // Square cells 800 units high in all, narrowed so that a wide grid keeps to its share of the screen.
    private void LayOutGrid()
    {
        var cell = MathF.Min(GRID_HEIGHT / gridSizeY, maxGridWidth / gridSizeX);
        var size = new Vector2(cell * gridSizeX, cell * gridSizeY);
        if (gridTextAdapter is not null) gridTextAdapter.sizeDelta = size;
        if (mapGrid is null) return;
        mapGrid.rectTransform.sizeDelta = size;
        mapGrid.cellSize = new Vector2(cell, cell);
        mapGrid.constraint = GridConstraint.FixedColumnCount;
        mapGrid.constraintCount = gridSizeX;
        ChoosePictures();
    }

    /// <summary>
    /// Gives the cells the set of pictures that suits the size they are drawn at: a large grid on a small screen
    /// reads small pictures, which look smoother and cost the renderer less.
    /// </summary>
    private void ChoosePictures()
    {
        if (mapGrid is null || listeItems.Count == 0) return;
        var rect = mapGrid.rectTransform;
        var pixelsPerUnit = rect.rect.width > 0 ? rect.ScreenRect().width / rect.rect.width : 1f;
        picturesForScreen = (Screen.width, Screen.height);
        var set = EditorSprites.ForCellsOf(listeItems, mapGrid.cellSize.X * pixelsPerUnit);
        if (sprites.Count > 0 && ReferenceEquals(sprites[0], set[0])) return;
        sprites = [.. set];
        foreach (var cell in cases) cell.SetTypeAbsolute(cell.type, cell.isBorder);
    }

    // The screen the pictures were chosen for; a window made larger or smaller chooses again.
    private (int Width, int Height) picturesForScreen;

    private void KeepPicturesToScreen()
    {
        if (picturesForScreen != (Screen.width, Screen.height)) ChoosePictures();
    }
}
