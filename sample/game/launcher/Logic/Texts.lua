return {
    [1] = "Close",
    [10] = "Rarity",
    [11] = "Owned",
    [12] = "Worth",
    [20] = "Bundle loader",
}
