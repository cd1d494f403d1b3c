namespace RiddleScenes.AnalyticsReport;

/// <summary>One level of the funnel (index from 0; players see index + 1).</summary>
/// <param name="Players">Players (files) that started the level at least once.</param>
/// <param name="DropOff">Share of this level's players who never started the next level; null for the last level.</param>
public sealed record LevelRow(int Level, int Starts, int Wins, int Hints, int Players, double? DropOff);
