export function buildBackgrounds() {}
