/*
 * Draws winning lines on the grid and keeps them cycling. The ticket overload stops the old cycle,
 * shows the list together and starts CycleWinlines. The list overload calls the single-line
 * overload for each win, which draws boxes or line pieces, records the winning cells in
 * winningSymbolPost and raises winlineAction. Positions come from gridPost, so Setup has to run
 * first. The show methods leave earlier boxes and pieces in place; ClearWinlines removes them, and
 * the cycle calls it before each line.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Sequences;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Winlines;

public sealed partial class WinlineAnimator
{
    /// <summary>Shows all of the ticket's winning lines with the other symbols dimmed, then cycles them.</summary>
    public void ShowWinline(Ticket ticket, bool animateSymbols, bool playSound)
    {
        // Comes before the empty check, so a losing ticket also ends the previous ticket's cycle,
        // which would otherwise go on showing old lines.
        StopCycle();
        if (ticket.paylines.Count == 0) return;
        ShowWinline(ticket.paylines, animateSymbols, playSound, true);
        cyclingWinlineSequence = StartSequence(CycleWinlines(ticket.paylines, CycleStartDelay));
    }

    /// <summary>Shows a list of lines together; one sound for the lot.</summary>
    public void ShowWinline(List<Payline> paylines, bool animateSymbols, bool playSound, bool dimOtherSymbols)
    {
        winningSymbolPost.Clear();
        if (paylines.Count == 0) return;
        var best = paylines[0];
        var sounds = new List<AudioClip>();
        var shown = new bool[Math.Max(winlineInfo.winlines.Count, paylines.Max(p => p.paylineId) + 1)];
        foreach (var payline in paylines)
        {
            // Lines whose symbols share a clip add it once, which also keeps the count that
            // PlayListSound divides by right.
            if (SoundOf(payline.winningSymbolId) is { } sound && !sounds.Contains(sound)) sounds.Add(sound);
            ShowWinline(payline, animateSymbols, false);
            shown[payline.paylineId] = true;
            // Strictly greater, so the first of equal payouts stays best: 50, 200, 200 picks the
            // second line.
            if (payline.payout > best.payout) best = payline;
        }
        if (dimOtherSymbols)
        {
            // The whole board is dimmed first and the winning cells brightened after; the other
            // order would dim them again.
            DimBoard(DimmedBrightness);
            foreach (var (column, row) in winningSymbolPost) SymbolAt(column, row)?.Dim(1f);
        }
        if (playSound) PlayListSound(best, sounds);
        // Must follow the loop: each single-line call raised winlineAction, which set the markers
        // of all other lines to idle.
        foreach (var indicator in World.FindObjectsOfType<PaylineIndicators>()) indicator.SetMutiWinlineDim(shown);
    }

    /// <summary>Shows one winning line of a ticket, without dimming.</summary>
    public void ShowWinline(Payline payline, bool animateSymbols, bool playSound) =>
        ShowWinline(payline.paylineId, payline.winDepth, payline.winningSymbolId, payline.payout, animateSymbols, playSound, false);

    /// <summary>Shows win line <paramref name="paylineId"/> whose first <paramref name="depth"/> cells win.</summary>
    public void ShowWinline(int paylineId, int depth, int winningSymbolId, int payout, bool animateSymbols, bool playSound, bool dimOtherSymbols)
    {
        var cells = winlineInfo.winlines[paylineId].cells.Select(c => (Column: c.cell[0], Row: c.cell[1])).ToList();
        if (winlineType == WinlineType.Box) ShowBoxes(cells, depth, animateSymbols);
        else ShowLine(paylineId, cells, depth, animateSymbols);
        if (playSound) PlayWinlineSound(winningSymbolId, 1f);
        if (dimOtherSymbols) DimBoard(DimmedBrightness);
        // The win is the line's first cells: depth 3 records cells 2, 1 and 0. Depth must not
        // exceed the line's cell count. The list is appended to, not cleared, so the list overload
        // can gather several lines; a cell shared by two lines is in it twice.
        for (var k = depth - 1; k >= 0; k--)
        {
            winningSymbolPost.Add(cells[k]);
            if (dimOtherSymbols) SymbolAt(cells[k].Column, cells[k].Row)?.Dim(1f);
        }
        winlineAction?.Invoke(paylineId, depth, winningSymbolId, payout, animateSymbols, playSound, dimOtherSymbols);
    }

    /// <summary>After <paramref name="startDelay"/> seconds, shows each line alone for 2 seconds, round and round.</summary>
    public IEnumerable<Wait?> CycleWinlines(List<Payline> paylines, float startDelay)
    {
        if (startDelay > 0) yield return Wait.Seconds(startDelay);
        // The remainder wraps the index: three lines give 0, 1, 2, 0. The list must not be empty,
        // which the ticket overload checks before starting the cycle.
        for (var k = 0; ; k = (k + 1) % paylines.Count)
        {
            // True here would stop the very sequence that runs this loop.
            ClearWinlines(false);
            DimBoard(DimmedBrightness);
            ShowWinline(paylines[k], true, false);
            yield return Wait.Seconds(CycleLineSeconds);
        }
    }

    private void ShowBoxes(List<(int Column, int Row)> cells, int depth, bool animateSymbols)
    {
        for (var k = depth - 1; k >= 0; k--)
        {
            // Caught per cell, so one failure is logged and the remaining cells still show.
            // Without a box template winlineBoxes is empty and the lookup throws, but the symbol's
            // hit has already been started.
            try
            {
                var (column, row) = cells[k];
                if (animateSymbols) SymbolAt(column, row)?.Hit(false, true);
                winlineBoxes[column][row].SetActive(true);
            }
            catch (Exception error)
            {
                World.Log.Error("Winline error.");
                World.Log.Exception(error);
            }
        }
    }

    /// <summary>Draws the whole line, piece by piece between cell centres, even when only its first cells win.</summary>
    private void ShowLine(int paylineId, List<(int Column, int Row)> cells, int depth, bool animateSymbols)
    {
        for (var k = 0; k < cells.Count; k++)
        {
            var (column, row) = cells[k];
            if (k < depth && animateSymbols) SymbolAt(column, row)?.Hit(false, true);
            // A piece joins a cell to the next, so the last cell starts none: 5 cells give 4
            // pieces.
            if (k < cells.Count - 1) winlineLines.Add(MakeLinePiece(LineColor(paylineId), CentreOf(cells[k]), CentreOf(cells[k + 1])));
        }
    }

    private LineRenderer MakeLinePiece(Color color, Vector3 start, Vector3 end)
    {
        // Each piece gets a child object of its own because ClearWinlines destroys the piece's
        // Owner.
        var piece = Owner.CreateChild(LinePieceName).Add(new LineRenderer { Width = LineWidth, Color = color, SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = LineSortingOrder });
        piece.SetPoints([start with { Z = start.Z + LineDepthOffset }, end with { Z = end.Z + LineDepthOffset }]);
        return piece;
    }

    private Color LineColor(int paylineId) => paylineId < winlineColors.Count ? winlineColors[paylineId] : Color.White;

    private Vector3 CentreOf((int Column, int Row) cell) => gridPost[cell.Column][cell.Row];

    private void PlayListSound(Payline best, List<AudioClip> sounds)
    {
        // Otherwise the clips share half volume: three sounds play at 1/6 each, a single one at
        // 1/2.
        if (onlyPlayTopWinlineSound) PlayWinlineSound(best.winningSymbolId, 1f);
        else foreach (var sound in sounds) PlayWinlineSound(sound, 1f / (2 * sounds.Count));
    }

    private AudioClip? SoundOf(int symbolId) => symbolId >= 0 && symbolId < winlineSounds.Count ? winlineSounds[symbolId] : null;

    private static SymbolController? SymbolAt(int column, int row) => ReelsManager.Instance?.GetSymbol(column, row);

    /// <summary>
    /// Covers winning cells too, so callers brighten those afterwards. The bounds come from
    /// gridPost, so nothing is dimmed before Setup.
    /// </summary>
    private void DimBoard(float brightness)
    {
        for (var column = 0; column < gridPost.Count; column++)
        for (var row = 0; row < gridPost[column].Count; row++)
            SymbolAt(column, row)?.Dim(brightness);
    }
}
