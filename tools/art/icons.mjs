// Generic emoji icons at 128 px, named by what they show.
import { doc, emoji, render } from './lib.mjs';

/**
 * Each key becomes the file name, so wrench is written to Icons/wrench.png, while the value is the
 * emoji name handed to emoji(). Renaming a key moves the output; changing a value only swaps the
 * picture.
 */
export const ICONS = {
  tractor: 'tractor', cow: 'cow', chicken: 'chicken', pig: 'pig', fish: 'fish', shrimp: 'shrimp',
  corn: 'ear-of-corn', wheat: 'sheaf-of-rice', tomato: 'tomato', grapes: 'grapes', strawberry: 'strawberry',
  bread: 'bread', cheese: 'cheese-wedge', milk: 'glass-of-milk', gift: 'wrapped-gift', heart: 'red-heart',
  trophy: 'trophy', ferris_wheel: 'ferris-wheel', megaphone: 'megaphone', microscope: 'microscope',
  house: 'house', shop: 'convenience-store', factory: 'factory', calendar: 'calendar', sun: 'sun',
  cloud: 'cloud', rain: 'cloud-with-rain', snow: 'cloud-with-snow', warning: 'warning',
  hand_pointer: 'backhand-index-pointing-up-default', hand_pointing_down: 'backhand-index-pointing-down-default',
  sparkles: 'sparkles', coin: 'coin', money_bag: 'money-bag', diamond: 'gem-stone', star: 'star',
  glowing_star: 'glowing-star', clock: 'alarm-clock', hourglass_timer: 'timer-clock', gear: 'gear',
  wrench: 'hammer-and-wrench', medicine: 'syringe', seedling: 'seedling', farmer: 'farmer-default',
  shopping_cart: 'shopping-cart', package: 'package', clipboard: 'clipboard', bar_chart: 'bar-chart',
  magnifier: 'magnifying-glass-tilted-left', television: 'television', newspaper: 'newspaper',
  slot_machine: 'slot-machine', ticket: 'admission-tickets', umbrella: 'umbrella', ice_cream: 'soft-ice-cream',
  gloves: 'gloves', lock: 'locked', unlock: 'unlocked', party_popper: 'party-popper', medal: '1st-place-medal',
  sleeping: 'zzz', sick_face: 'face-with-thermometer', angry_face: 'pouting-face', happy_face: 'grinning-face-with-big-eyes',
  speaker: 'speaker-high-volume', muted: 'muted-speaker', music: 'musical-notes', mail: 'envelope',
  graduation_cap: 'graduation-cap', yawning_face: 'yawning-face',
  people: 'people-hugging', office_worker: 'office-worker-default', school: 'school', bank: 'bank',
  left_arrow: 'left-arrow', right_arrow: 'right-arrow', fast_forward: 'fast-forward-button', light_bulb: 'light-bulb',
  book: 'open-book', restart: 'counterclockwise-arrows-button', play: 'play-button',
};

// Switched-off look of an icon: the emoji greyed a little under a red "no" stroke.
const OFF = { music_off: 'musical-notes' };
/**
 * The slash runs through the centre (64,64). Each end is 35 px away in both axes, about 49.5 px in
 * a straight line, so the round caps land on the ring of radius 50. The string uses the shadow
 * filter by id without defining it, so it needs a document that has one.
 */
const NO_STROKE = '<g filter="url(#shadow)"><circle cx="64" cy="64" r="50" fill="none" stroke="#e0322a" stroke-width="12"/>'
  + '<line x1="29" y1="99" x2="99" y2="29" stroke="#e0322a" stroke-width="12" stroke-linecap="round"/></g>';

export function buildIcons() {
  for (const [name, e] of Object.entries(ICONS)) {
    // At 10, 8 with size 108, the emoji leaves 10 px on each side, 8 above and 12 below.
    render(doc(128, 128, `<g filter="url(#shadow)">${emoji(e, 10, 8, 108)}</g>`), `Icons/${name}.png`);
  }
  // This loop writes to the same folder after the first one, so a name used in both tables would
  // end up with the switched-off picture.
  for (const [name, e] of Object.entries(OFF)) {
    // The stroke stands outside the greyed group and after it, so it is painted on top and keeps
    // its full red.
    render(doc(128, 128, `<g opacity="0.8" filter="url(#grey)">${emoji(e, 18, 16, 92)}</g>${NO_STROKE}`), `Icons/${name}.png`);
  }
}
